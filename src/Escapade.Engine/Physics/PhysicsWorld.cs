using System.Numerics;
using Escapade.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Escapade.Engine.Physics;

/// <summary>
/// The physics of one world over Jitter2: every enabled collider is a shape in Jitter's tree (static
/// ones on static bodies, moving ones on kinematic bodies that follow their transforms), rigid bodies
/// are simulated, and contact and trigger events go to the components on both objects.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStepSystem, ILateFrameSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    [ThreadStatic] private static (World? World, PhysicsWorld? Physics) last;

    private readonly World world;
    private readonly JWorld jitter;
    private readonly List<Collider> ownBodies = [];
    private readonly List<Collider> triggers = [];
    private readonly List<Rigidbody> rigidbodies = [];
    private readonly Dictionary<RigidBodyShape, Collider> byShape = [];
    // Kept for registering bodies, which pooled objects do each time they are switched on.
    private readonly List<Collider> colliderScratch = [];
    private readonly int[] collisionRows = Layers.DefaultCollisionRows();
    private readonly ContactTracker contacts;
    private readonly Rendering.DebugDraw debugDraw;
    private int syncedFrame = -1;
    private int syncedStep = -1;
    private int stepCount;
    private bool syncedInFrame;

    private PhysicsWorld(World world)
    {
        this.world = world;
        jitter = new JWorld { Gravity = DefaultGravity.ToJitter(), AllowDeactivation = false };
        contacts = new ContactTracker();
        jitter.NarrowPhaseFilter = new ContactFilter(this);
        // Fetched now: systems must not be added while the world runs through them.
        debugDraw = Rendering.DebugDraw.Of(world);
    }

    /// <summary>The physics of a world, made on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        var cached = last;
        if (ReferenceEquals(cached.World, world)) return cached.Physics!;
        var physics = world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld(world));
        last = (world, physics);
        return physics;
    }

    public Vector3 Gravity
    {
        get => jitter.Gravity.ToNumerics();
        set => jitter.Gravity = value.ToJitter();
    }

    /// <summary>Colliders taking part, static, moving and simulated alike.</summary>
    public int ColliderCount => byShape.Count;

    internal ContactTracker Contacts => contacts;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers run from 0 to 31.");
        if (ignore)
        {
            collisionRows[layerA] &= ~(1 << layerB);
            collisionRows[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionRows[layerA] |= 1 << layerB;
            collisionRows[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    internal bool LayersCollide(int layerA, int layerB) => (collisionRows[layerA & 31] & (1 << (layerB & 31))) != 0;

    /// <summary>Mask of the layers a layer collides with.</summary>
    public int CollisionMask(int layer) => collisionRows[layer & 31];

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) => byShape.TryGetValue(shape, out collider!);

    public void PhysicsStep(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        stepCount++;
        SyncColliders(deltaTime);
        foreach (var rb in rigidbodies) SyncRigidbodyBefore(rb, deltaTime);
        jitter.Step(deltaTime, false);
        foreach (var rb in rigidbodies) WriteBack(rb);
        MarkSynced();
        contacts.FlushCollisions();
        UpdateTriggers();
    }

    /// <summary>
    /// Brings every collider to its transform now. Queries do it by themselves on their first call in
    /// each physics step, each frame and between frames; call this to query a collider just moved in the same phase.
    /// </summary>
    public void SyncTransforms()
    {
        SyncColliders(0f);
        foreach (var rb in rigidbodies) SyncRigidbodyBefore(rb, 0f);
        MarkSynced();
    }

    internal void EnsureSynced()
    {
        // While the frame is drawn, moving objects hold their drawn poses: the bodies stay at their steps.
        if (world.Motion.IsDrawing) return;
        if (syncedFrame != world.Clock.FrameCount || syncedStep != stepCount || syncedInFrame != world.InFrame) SyncTransforms();
    }

    private void MarkSynced()
    {
        syncedFrame = world.Clock.FrameCount;
        syncedStep = stepCount;
        syncedInFrame = world.InFrame;
    }

    // Register / unregister.

    internal void Register(Collider c)
    {
        if (c.Shape is not null) return;
        var rb = c.GetComponent<Rigidbody>();
        Attach(c, rb is { Body: not null } ? rb : null);
    }

    internal void Unregister(Collider c)
    {
        if (c.Shape is null) return;
        contacts.Forget(c);
        ForgetInMovers(c);
        if (c is CharacterMover mover) mover.ForgetContacts();
        Detach(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = rb.ParkedBody ?? jitter.CreateRigidBody();
        rb.ParkedBody = null;
        body.Tag = rb;
        body.Position = rb.Transform.Position.ToJitter();
        body.Orientation = rb.Transform.Rotation.ToJitter();
        rb.Body = body;
        rb.WrittenPosition = rb.Transform.Position;
        rb.WrittenRotation = rb.Transform.Rotation;
        rigidbodies.Add(rb);
        rb.GameObject.GetComponents(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (c.Shape is null) continue;
            Detach(c);
            Attach(c, rb);
        }
        rb.ApplySettings();
        UpdateMass(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is null) return;
        rb.GameObject.GetComponents(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (c.Owner != rb) continue;
            contacts.Forget(c);
            Detach(c);
            if (c.IsActiveAndEnabled) Attach(c, null);
        }
        Park(rb.Body);
        rb.ParkedBody = rb.Body;
        rb.Body = null;
        rigidbodies.Remove(rb);
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        var scale = Vector3.Abs(c.Transform.LossyScale);
        var dims = c.Dimensions(scale);
        var offset = rb is null ? Vector3.Zero : c.LocalCenter * c.Transform.LocalScale;
        var shape = TakeShape(c, dims, offset);
        c.BuiltDimensions = dims;
        if (rb is not null)
        {
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Owner = rb;
            UpdateMass(rb);
        }
        else
        {
            var body = c.ParkedBody ?? jitter.CreateRigidBody();
            c.ParkedBody = null;
            body.Tag = c;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.StepPosition = c.WorldCenter;
            c.StepRotation = c.ShapeRotation;
            body.Position = c.StepPosition.ToJitter();
            body.Orientation = c.StepRotation.ToJitter();
            body.MotionType = c.IsMoving ? MotionType.Kinematic : MotionType.Static;
            c.OwnBody = body;
            ownBodies.Add(c);
        }
        c.Shape = shape;
        c.BuiltTrigger = c.isTrigger;
        byShape[shape] = c;
        if (c.isTrigger) triggers.Add(c);
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape!;
        byShape.Remove(shape);
        if (c.OwnBody is not null)
        {
            c.OwnBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            Park(c.OwnBody);
            c.ParkedBody = c.OwnBody;
            c.OwnBody = null;
            ownBodies.Remove(c);
        }
        else if (c.Owner?.Body is { } body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(c.Owner);
        }
        c.ParkedShape = shape;
        c.Owner = null;
        c.Shape = null;
        triggers.Remove(c);
    }

    // A collider or body switched off keeps its Jitter body and shape, out of the tree and at rest, so
    // switching it on again (a pooled ball, a trap tile coming back) makes nothing new.
    private static void Park(RigidBody body)
    {
        if (body.MotionType == MotionType.Static) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
    }

    private static RigidBodyShape TakeShape(Collider c, in ShapeDimensions dims, Vector3 offset)
    {
        var kept = c.ParkedShape;
        c.ParkedShape = null;
        if (kept is not null && c.ParkedDimensions == dims && c.ParkedOffset == offset) return kept;
        RigidBodyShape shape = Collider.BuildShape(dims);
        if (offset != Vector3.Zero) shape = new TransformedShape(shape, offset.ToJitter());
        c.ParkedDimensions = dims;
        c.ParkedOffset = offset;
        return shape;
    }

    /// <summary>A destroyed collider or body gives its kept Jitter body back.</summary>
    internal void Release(Collider c)
    {
        if (c.ParkedBody is { } body) jitter.Remove(body);
        c.ParkedBody = null;
        c.ParkedShape = null;
    }

    internal void Release(Rigidbody rb)
    {
        if (rb.ParkedBody is { } body) jitter.Remove(body);
        rb.ParkedBody = null;
    }

    private static void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is null || rb.Body.Shapes.Count == 0) return;
        rb.Body.SetMassInertia(MathF.Max(rb.mass, Rigidbody.MinMass));
    }

    // Transforms to bodies and back.

    private void SyncColliders(float dt)
    {
        for (var i = 0; i < ownBodies.Count; i++)
        {
            var c = ownBodies[i];
            var t = c.Transform;
            if (c is CharacterMover mover) mover.RefreshSize();
            if (c.isTrigger != c.BuiltTrigger || c.Dimensions(Vector3.Abs(t.LossyScale)) != c.BuiltDimensions)
            {
                Rebuild(c);
                i--; // the list shifted; the rebuilt collider is at its end
                continue;
            }
            var body = c.OwnBody!;
            var local = c.LocalCenter;
            var position = local == Vector3.Zero ? t.Position : t.TransformPoint(local);
            var rotation = c.ShapeRotation;
            if (dt <= 0f)
            {
                // Between steps: teleport so queries see the pose game code just set.
                if (position != body.Position.ToNumerics()) body.Position = position.ToJitter();
                if (rotation != body.Orientation.ToNumerics()) body.Orientation = rotation.ToJitter();
                continue;
            }
            if (position != c.StepPosition || rotation != c.StepRotation)
            {
                if (!c.IsMoving)
                {
                    c.IsMoving = true;
                    body.MotionType = MotionType.Kinematic;
                }
                // Move by velocity through the step so resting bodies are carried, not teleported.
                if (body.Position.ToNumerics() != c.StepPosition) body.Position = c.StepPosition.ToJitter();
                body.Velocity = ((position - c.StepPosition) / dt).ToJitter();
                if (rotation != body.Orientation.ToNumerics()) body.Orientation = rotation.ToJitter();
                c.StepPosition = position;
                c.StepRotation = rotation;
            }
            else if (c.IsMoving)
            {
                body.Velocity = JVector.Zero;
                if (Vector3.DistanceSquared(body.Position.ToNumerics(), position) > 1e-10f) body.Position = position.ToJitter();
            }
        }
    }

    private void Rebuild(Collider c)
    {
        var rb = c.Owner;
        Detach(c);
        Attach(c, rb);
    }

    private static void SyncRigidbodyBefore(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        rb.ApplySettings();
        rb.ApplyForces(dt);
        var position = t.Position;
        var rotation = t.Rotation;
        if (rb.isKinematic && dt > 0f)
        {
            body.Velocity = ((position - body.Position.ToNumerics()) / dt).ToJitter();
            if (rotation != rb.WrittenRotation) body.Orientation = rotation.ToJitter();
            return;
        }
        if (position != rb.WrittenPosition) body.Position = position.ToJitter();
        if (rotation != rb.WrittenRotation) body.Orientation = rotation.ToJitter();
        rb.WrittenPosition = position;
        rb.WrittenRotation = rotation;
    }

    private static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        if (!rb.isKinematic)
        {
            t.Position = position;
            t.Rotation = rotation;
        }
        rb.WrittenPosition = t.Position;
        rb.WrittenRotation = t.Rotation;
    }
}
