using System.Diagnostics;
using Escapade.Engine.Animation;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Core;

namespace Escapade.Bench;

/// <summary>
/// Sixty running humanoids on the player's controller with three layers at full weight, stepped
/// through whole frames. Reports the fastest and the median of several runs, and the bytes the
/// steady state allocates per frame (the goal is none).
/// </summary>
public static class AnimatorBench
{
    private const int Characters = 60;
    private const int FramesPerRun = 300;
    private const int Runs = 9;
    private const float FrameSeconds = 1f / 60f;
    // Long enough for the runtime to finish optimising the hot methods before anything is timed.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    public static string Run()
    {
        var world = new World();
        var controller = AnimatorControllers.Load("animators/player");
        if (controller is null) return "animators: the player's controller could not be read (run from the repository)";
        for (var i = 0; i < Characters; i++)
        {
            var go = new GameObject("kid" + i);
            go.Transform.Position = new System.Numerics.Vector3(i % 10, 0f, i / 10);
            go.AddComponent<HumanoidRig>();
            go.AddComponent<FootstepListener>();
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetFloat("Velocity", 2f);
            animator.SetLayerWeight(1, 1f);
            animator.SetLayerWeight(3, 1f);
        }
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp) world.Step(FrameSeconds);

        var perFrame = new double[Runs];
        long allocated = 0;
        for (var r = 0; r < Runs; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < FramesPerRun; i++) world.Step(FrameSeconds);
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            perFrame[r] = watch.Elapsed.TotalMicroseconds / FramesPerRun;
        }
        Array.Sort(perFrame);
        var bytesPerFrame = (double)allocated / (Runs * FramesPerRun);
        return $"animators: {Characters} characters x 3 layers, min {perFrame[0]:0.0} / median {perFrame[Runs / 2]:0.0} us/frame (goal <= 500), {bytesPerFrame:0} B allocated/frame";
    }

    /// <summary>Takes the run clip's footstep events, as the game's audio does.</summary>
    private sealed class FootstepListener : Component
    {
        public int Steps { get; private set; }

        public void PlayAudio(string clip) => Steps++;
    }
}
