/*
 * Stores a line's two ends, colours and width as plain data and does no drawing itself. Enabling
 * the component adds it to its world's RenderRegistry and disabling removes it, so the two
 * overrides must stay paired. Engine code reads the ends through WorldStart and WorldEnd, which
 * settle the space they are in.
 */
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>A straight band between two points that faces the camera, its colour running from start to end.</summary>
public sealed class LineRenderer : Component
{
    public Vector3 startPoint;
    public Vector3 endPoint = Vectors.Forward;
    /// <summary>Points in world space; otherwise in this object's space.</summary>
    public bool useWorldSpace = true;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float width = 0.05f;

    public int PositionCount => 2;

    /// <summary>
    /// Index 0 or 1 overwrites the public field directly; any other index throws and changes
    /// nothing.
    /// </summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index == 0) startPoint = position;
        else if (index == 1) endPoint = position;
        else throw new ArgumentOutOfRangeException(nameof(index), index, "A line has two points.");
    }

    public Vector3 GetPosition(int index) => index switch
    {
        0 => startPoint,
        1 => endPoint,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A line has two points."),
    };

    /// <summary>
    /// Worked out on every read, so with useWorldSpace false the end follows the object's
    /// transform.
    /// </summary>
    internal Vector3 WorldStart => useWorldSpace ? startPoint : Transform.TransformPoint(startPoint);

    internal Vector3 WorldEnd => useWorldSpace ? endPoint : Transform.TransformPoint(endPoint);

    protected internal override void OnEnable() => RenderRegistry.Of(World).Lines.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Lines.Remove(this);
}
