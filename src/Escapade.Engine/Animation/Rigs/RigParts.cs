using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Animation.Rigs;

/// <summary>Makes the pieces of primitive-built models: empty joints and shaded shapes under a parent.</summary>
public static class RigParts
{
    /// <summary>An empty child at a local position: a bone, a socket or a pivot.</summary>
    public static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, (Scene?)null);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>A primitive shape child; its scale is its size (a sphere of scale 1 is 1 across).</summary>
    public static Transform Shape(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 size, Vector3? eulerDegrees = null)
    {
        var t = Joint(parent, name, localPosition);
        t.LocalScale = size;
        if (eulerDegrees is { } euler) t.LocalRotation = Rotations.Euler(euler);
        var renderer = t.GameObject.AddComponent<MeshRenderer>();
        renderer.shape = shape;
        renderer.color = color;
        return t;
    }

    /// <summary>
    /// A capsule hanging down from a joint: a limb segment of a length and thickness. Its round ends
    /// reach a little past both joints so a bent knee or elbow shows no gap.
    /// </summary>
    public static Transform Limb(Transform joint, string name, Color color, float length, float thickness) =>
        Shape(joint, name, PrimitiveShape.Capsule, color, new Vector3(0f, -length * 0.5f, 0f),
            new Vector3(thickness, (length + thickness * 0.6f) * 0.5f, thickness));
}
