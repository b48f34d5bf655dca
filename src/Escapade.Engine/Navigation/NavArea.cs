using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Navigation;

/// <summary>
/// A walkable patch of ground at its object's height: a rectangle of <see cref="size"/> (local X and
/// Z, scaled and turned with the object), or the <see cref="polygon"/> when it has three or more
/// points (local X/Z pairs). Areas that meet or overlap at about the same height join up.
/// </summary>
public sealed class NavArea : Component
{
    public Vector2 size = new(10f, 10f);
    public Vector2[] polygon = [];

    /// <summary>The outline in world space, at the area's height.</summary>
    public Vector3[] WorldOutline()
    {
        var local = polygon.Length >= 3
            ? polygon
            : [new Vector2(-size.X, -size.Y) * 0.5f, new Vector2(size.X, -size.Y) * 0.5f, new Vector2(size.X, size.Y) * 0.5f, new Vector2(-size.X, size.Y) * 0.5f];
        return [.. local.Select(p => Transform.TransformPoint(new Vector3(p.X, 0f, p.Y)))];
    }

    protected internal override void OnEnable() => NavGraph.Of(World).MarkDirty();

    protected internal override void OnDisable() => NavGraph.Of(World).MarkDirty();
}
