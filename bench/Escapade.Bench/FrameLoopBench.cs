/*
 * Steps a world full of components with empty callbacks, so the reported time is the cost of the
 * engine's loop and its dispatch rather than of work done in the callbacks.
 */
using System.Diagnostics;
using Escapade.Engine.Core;

namespace Escapade.Bench;

/// <summary>Engine loop overhead: 5,000 active objects, each with one per-frame and one per-step component.</summary>
public static class FrameLoopBench
{
    private const int ObjectCount = 5000;
    private const int Frames = 600;

    private sealed class EmptyFrame : Component
    {
        protected internal override void Update() { }
    }

    private sealed class EmptyStep : Component
    {
        protected internal override void FixedUpdate() { }
    }

    public static string Run()
    {
        var world = new World();
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<EmptyFrame>();
            go.AddComponent<EmptyStep>();
        }
        for (var i = 0; i < 120; i++) world.Step(1f / 60f); // warm up
        var watch = Stopwatch.StartNew();
        // The 600 frames are timed as one block, so the figure is a mean: a single frame that runs
        // 600 us long raises it by 1 us.
        for (var i = 0; i < Frames; i++) world.Step(1f / 60f);
        watch.Stop();
        var perFrame = watch.Elapsed.TotalMicroseconds / Frames;
        return $"frame loop: {ObjectCount} objects, {perFrame:0.0} us/frame (goal <= 500)";
    }
}
