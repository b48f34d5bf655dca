using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Outlines for the debug view (colliders, triggers, navigation areas), off by default and
/// toggled in the window. Facilities add shapes each frame while it is on; the renderer draws and
/// clears them at the end of the frame.
/// </summary>
public sealed class DebugDraw : IWorldSystem
{
    private readonly List<DebugShape> shapes = [];

    public bool Visible { get; set; }

    public IReadOnlyList<DebugShape> Shapes => shapes;

    public static DebugDraw Of(World world) => world.GetSystem<DebugDraw>() ?? world.AddSystem(new DebugDraw());

    public void Line(Vector3 a, Vector3 b, Color color) =>
        Add(new DebugShape(DebugShapeKind.Line, color, a, b, default, default, Quaternion.Identity, 0f));

    public void WireBox(Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        Add(new DebugShape(DebugShapeKind.WireBox, color, default, default, center, size, rotation, 0f));

    public void WireSphere(Vector3 center, float radius, Color color) =>
        Add(new DebugShape(DebugShapeKind.WireSphere, color, default, default, center, default, Quaternion.Identity, radius));

    public void WireCapsule(Vector3 a, Vector3 b, float radius, Color color) =>
        Add(new DebugShape(DebugShapeKind.WireCapsule, color, a, b, default, default, Quaternion.Identity, radius));

    private void Add(DebugShape shape)
    {
        if (Visible) shapes.Add(shape);
    }

    /// <summary>Called by the renderer once the frame's shapes are drawn.</summary>
    public void Clear() => shapes.Clear();
}
