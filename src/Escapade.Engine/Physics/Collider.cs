using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Escapade.Engine.Physics;

/// <summary>
/// Base of the physics shapes. Sizes are local and scale with the object's world scale. Triggers
/// report overlaps instead of blocking. A collider without a <see cref="Rigidbody"/> is static until
/// its transform moves; from then on it follows the transform every physics step.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    internal RigidBodyShape? Shape;
    internal Jitter2.Dynamics.RigidBody? OwnBody;
    internal Rigidbody? Owner;
    internal ShapeDimensions BuiltDimensions;
    internal bool BuiltTrigger;
    // What the collider last had in physics, kept while it is switched off (see PhysicsWorld.Park).
    internal Jitter2.Dynamics.RigidBody? ParkedBody;
    internal RigidBodyShape? ParkedShape;
    internal ShapeDimensions ParkedDimensions;
    internal Vector3 ParkedOffset;
    internal Vector3 StepPosition;
    internal Quaternion StepRotation = Quaternion.Identity;

    /// <summary>Set once the collider's transform has moved; moving colliders trigger events like bodies do.</summary>
    internal bool IsMoving;

    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>True while the collider takes part in physics (enabled on an active object).</summary>
    public bool IsRegistered => Shape is not null;

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is not null)
            {
                var box = Shape.WorldBoundingBox;
                return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
            }
            var extent = Dimensions(Vector3.Abs(Transform.LossyScale)).BoundingRadius;
            return new Bounds(WorldCenter, new Vector3(extent * 2f));
        }
    }

    /// <summary>The shape's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(LocalCenter);

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape's orientation in world space (the mover stays upright whatever its object's turn).</summary>
    internal virtual Quaternion ShapeRotation => Transform.Rotation;

    /// <summary>World sizes of the shape for a world scale.</summary>
    internal abstract ShapeDimensions Dimensions(Vector3 absScale);

    internal static RigidBodyShape BuildShape(in ShapeDimensions d) => d.Kind switch
    {
        ShapeKind.Box => new BoxShape(MathF.Max(d.A, MinSize), MathF.Max(d.B, MinSize), MathF.Max(d.C, MinSize)),
        ShapeKind.Sphere => new SphereShape(MathF.Max(d.A, MinSize)),
        _ => new CapsuleShape(MathF.Max(d.A, MinSize), MathF.Max(d.B - 2f * d.A, 0f)),
    };

    // Jitter2 rejects empty shapes; a zero-sized collider still answers queries as a speck.
    private const float MinSize = 1e-4f;

    internal void DrawDebug(DebugDraw draw, Color color)
    {
        var d = Dimensions(Vector3.Abs(Transform.LossyScale));
        var center = WorldCenter;
        var rotation = ShapeRotation;
        switch (d.Kind)
        {
            case ShapeKind.Box:
                draw.WireBox(center, new Vector3(d.A, d.B, d.C), rotation, color);
                break;
            case ShapeKind.Sphere:
                draw.WireSphere(center, d.A, color);
                break;
            default:
                var half = Vector3.Transform(new Vector3(0f, MathF.Max(d.B * 0.5f - d.A, 0f), 0f), rotation);
                draw.WireCapsule(center - half, center + half, d.A, color);
                break;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(World).Register(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(World).Unregister(this);

    protected internal override void OnDestroy() => PhysicsWorld.Of(World).Release(this);
}
