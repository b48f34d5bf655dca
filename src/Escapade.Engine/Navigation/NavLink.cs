using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Navigation;

public enum NavLinkTraversal
{
    /// <summary>Agents jump across on a parabola.</summary>
    Jump,
    /// <summary>Agents vanish at the start and appear at the end.</summary>
    Teleport,
}

/// <summary>A jump link between two walkable points, <see cref="start"/> and <see cref="end"/> in local space.</summary>
public sealed class NavLink : Component
{
    public Vector3 start;
    public Vector3 end = new(0f, 0f, 2f);
    public bool bidirectional = true;
    public NavLinkTraversal traversal = NavLinkTraversal.Jump;
    /// <summary>Height of the jump's arc above the higher end.</summary>
    public float jumpHeight = 1f;

    public Vector3 WorldStart => Transform.TransformPoint(start);

    public Vector3 WorldEnd => Transform.TransformPoint(end);

    protected internal override void OnEnable() => NavGraph.Of(World).MarkDirty();

    protected internal override void OnDisable() => NavGraph.Of(World).MarkDirty();
}
