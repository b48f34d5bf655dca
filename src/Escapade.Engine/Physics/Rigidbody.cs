using System.Numerics;
using Escapade.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Escapade.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step.</summary>
    Force,
    /// <summary>A force that ignores mass, spread over the next step.</summary>
    Acceleration,
    /// <summary>An instant push (mass times velocity).</summary>
    Impulse,
    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}

/// <summary>
/// A simulated body built from the colliders on its own object. The simulation writes the object's
/// position and rotation after every physics step; moving the transform from outside teleports it.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public bool useGravity = true;
    /// <summary>Kinematic bodies follow their transform and push dynamic ones, but nothing pushes them.</summary>
    public bool isKinematic;
    public bool freezeRotation;
    public float friction = 0.5f;
    public float bounciness;
    /// <summary>Share of the linear speed lost per second (0: none).</summary>
    public float drag;
    /// <summary>Share of the spin lost per second; keeps rolling balls from rolling for ever.</summary>
    public float angularDrag = 0.05f;

    internal JBody? Body;
    // The body kept while switched off (see PhysicsWorld.Park).
    internal JBody? ParkedBody;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    private Vector3 pendingVelocity;
    private bool hasPendingVelocity;
    private Vector3 pendingAcceleration;
    private float appliedMass;

    /// <summary>Linear velocity in units per second; read and overwritten freely each step.</summary>
    public Vector3 velocity
    {
        get => Body is null ? pendingVelocity : Body.Velocity.ToNumerics();
        set
        {
            if (Body is null)
            {
                pendingVelocity = value;
                hasPendingVelocity = true;
            }
            else
            {
                Body.Velocity = value.ToJitter();
            }
        }
    }

    public Vector3 angularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (Body is not null) Body.AngularVelocity = value.ToJitter();
        }
    }

    public Vector3 position => Body?.Position.ToNumerics() ?? Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        var m = MathF.Max(mass, MinMass);
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / m;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / m;
                break;
            default:
                velocity += force;
                break;
        }
    }

    /// <summary>Puts the body at a position now, keeping its velocity.</summary>
    public void MovePosition(Vector3 target)
    {
        Transform.Position = target;
        if (Body is null) return;
        Body.Position = target.ToJitter();
        WrittenPosition = target;
    }

    internal const float MinMass = 1e-4f;

    /// <summary>Forces gathered since the last step act over this step.</summary>
    internal void ApplyForces(float dt)
    {
        if (Body is null || dt <= 0f || pendingAcceleration == Vector3.Zero) return;
        Body.Velocity += (pendingAcceleration * dt).ToJitter();
        pendingAcceleration = Vector3.Zero;
    }

    internal void ApplySettings()
    {
        if (Body is null) return;
        if (appliedMass != mass && Body.Shapes.Count > 0)
        {
            Body.SetMassInertia(MathF.Max(mass, MinMass));
            appliedMass = mass;
        }
        var wanted = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted) Body.MotionType = wanted;
        Body.AffectedByGravity = useGravity;
        var axes = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (Body.AllowedMotion != axes) Body.AllowedMotion = axes;
        Body.Friction = Math.Clamp(friction, 0f, 1f);
        Body.Restitution = Math.Clamp(bounciness, 0f, 1f);
        var step = MathF.Max(World.Clock.FixedDeltaTime, 1e-4f);
        Body.Damping = (Math.Clamp(drag * step, 0f, 1f), Math.Clamp(angularDrag * step, 0f, 1f));
        if (hasPendingVelocity)
        {
            Body.Velocity = pendingVelocity.ToJitter();
            hasPendingVelocity = false;
        }
    }

    protected internal override void OnEnable()
    {
        PhysicsWorld.Of(World).Register(this);
        World.Motion.Track(Transform);
    }

    protected internal override void OnDisable()
    {
        PhysicsWorld.Of(World).Unregister(this);
        World.Motion.Untrack(Transform);
    }

    protected internal override void OnDestroy() => PhysicsWorld.Of(World).Release(this);
}
