using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Navigation;

/// <summary>A box (local <see cref="size"/> around the object) cut out of the walkable areas when the graph is built.</summary>
public sealed class NavObstacle : Component
{
    public Vector3 size = Vector3.One;

    /// <summary>True when a world point, grown by <paramref name="margin"/>, is inside the box.</summary>
    internal bool Covers(Vector3 point, float margin)
    {
        var local = Transform.InverseTransformPoint(point);
        var scale = Vector3.Abs(Transform.LossyScale);
        var half = Vector3.Abs(size) * 0.5f;
        return MathF.Abs(local.X) * scale.X <= half.X * scale.X + margin
            && MathF.Abs(local.Z) * scale.Z <= half.Z * scale.Z + margin
            && MathF.Abs(local.Y) * scale.Y <= half.Y * scale.Y + margin;
    }

    protected internal override void OnEnable() => NavGraph.Of(World).MarkDirty();

    protected internal override void OnDisable() => NavGraph.Of(World).MarkDirty();
}
