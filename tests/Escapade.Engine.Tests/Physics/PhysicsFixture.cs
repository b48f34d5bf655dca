using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: a world, boxes, balls and a walking capsule.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static World NewWorld() => new() { ThrowOnCallbackErrors = true };

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 euler = default, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A 40x40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>A mover with its feet at <paramref name="feet"/>: radius 0.5, height 2, centre one unit up.</summary>
    public static CharacterMover Mover(Vector3 feet, float scale = 1f)
    {
        var go = new GameObject("player");
        go.Transform.Position = feet;
        go.Transform.LocalScale = new Vector3(scale);
        var mover = go.AddComponent<CharacterMover>();
        mover.center = new Vector3(0f, 1f, 0f);
        return mover;
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject("ball");
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Moves the mover each physics step by velocity times the step, with a steady fall.</summary>
    public static void Walk(World world, CharacterMover mover, Vector3 velocity, int steps, float fall = -10f)
    {
        for (var i = 0; i < steps; i++)
        {
            mover.Move((velocity + new Vector3(0f, fall, 0f)) * Step);
            world.Step(Step);
        }
    }

    /// <summary>True when the mover's capsule (its bounds shrunk by the skin) overlaps any solid.</summary>
    public static bool Inside(CharacterMover mover)
    {
        var b = mover.Bounds;
        var r = (b.Size.X * 0.5f) - 0.01f;
        var top = b.Max.Y - r - 0.01f;
        var bottom = b.Min.Y + r + 0.01f;
        for (var y = bottom; y <= top + 1e-4f; y += MathF.Max((top - bottom) / 4f, 0.01f))
        {
            foreach (var c in Escapade.Engine.Physics.Physics.OverlapSphere(new Vector3(b.Center.X, y, b.Center.Z), r, triggers: QueryTriggers.Ignore))
            {
                if (c != mover) return true;
            }
        }
        return false;
    }
}
