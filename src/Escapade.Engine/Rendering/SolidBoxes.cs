using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The world boxes of the solid mesh renderers, gathered once a frame for the casts that run
/// against renderers while no physics query is plugged in.
/// </summary>
internal sealed class SolidBoxes
{
    private readonly List<(Bounds Box, Transform Owner)> boxes = [];
    private int frame = -1;

    public IReadOnlyList<(Bounds Box, Transform Owner)> For(World world, RenderRegistry registry)
    {
        // Inside a frame the boxes stand still; outside one (tests, tools) they are gathered afresh.
        if (frame == world.Clock.FrameCount && world.InFrame) return boxes;
        frame = world.Clock.FrameCount;
        boxes.Clear();
        foreach (var renderer in registry.Renderers.Items)
        {
            if (!renderer.SharedMaterial.IsTransparent) boxes.Add((renderer.WorldBounds, renderer.Transform));
        }
        return boxes;
    }
}
