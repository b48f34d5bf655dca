using System.Diagnostics;
using Escapade.Engine.Animation;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Core;

namespace Escapade.Bench;

/// <summary>Sixty running humanoids on the player's machine with three layers at full weight.</summary>
public static class AnimatorBench
{
    private const int Characters = 60;
    private const int Frames = 600;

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
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetFloat("Velocity", 2f);
            animator.SetLayerWeight(1, 1f);
            animator.SetLayerWeight(3, 1f);
        }
        for (var i = 0; i < 120; i++) world.Step(1f / 60f); // warm up
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) world.Step(1f / 60f);
        watch.Stop();
        var perFrame = watch.Elapsed.TotalMicroseconds / Frames;
        return $"animators: {Characters} characters x 3 layers, {perFrame:0.0} us/frame (goal <= 500)";
    }
}
