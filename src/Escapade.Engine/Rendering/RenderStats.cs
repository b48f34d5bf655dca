namespace Escapade.Engine.Rendering;

/// <summary>What the last frame cost, for the debug overlay and benchmarks.</summary>
public sealed class RenderStats
{
    /// <summary>Draw calls sent to the GPU: instanced batches, single meshes, and flushes of 2D and line batches.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Mesh renderers in the view after culling.</summary>
    public int RenderersDrawn { get; internal set; }

    /// <summary>Active mesh renderers left out because they were outside the view.</summary>
    public int RenderersCulled { get; internal set; }

    public int Particles { get; internal set; }

    /// <summary>Milliseconds spent issuing the 3D pass and the screen effects (the GPU may finish later).</summary>
    public double DrawMilliseconds { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        RenderersDrawn = 0;
        RenderersCulled = 0;
        Particles = 0;
    }

    public override string ToString() =>
        $"{DrawMilliseconds:0.00} ms draw, {DrawCalls} calls, {RenderersDrawn} drawn, {RenderersCulled} culled, {Particles} particles";
}
