using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Replays a recorded route in-process and notes the moves it took and how close the follow camera
/// stood at its jumps and slides: an obstacle just behind the player pulls the camera in, and a
/// jump taken then is one the camera hides.
/// </summary>
internal static class RouteMoves
{
    public sealed record Result(SortedSet<string> Used, float ClosestCamera, float ClosestAtZ);

    /// <param name="extra">Map-specific moves, looked at after every frame.</param>
    public static Result Replay(RunWorld run, string routeFile, Action<HashSet<string>>? extra = null)
    {
        var script = InputScript.Load(RouteTests.RouteFile(routeFile));
        // The jumps and slides; Esc declines a checkpoint's popup, where the camera may stand close.
        var presses = script.Where(e => e.Kind == InputEventKind.KeyDown && e.Key is Key.Space or Key.LeftShift).Select(e => e.Frame).ToHashSet();
        var move = run.Move;
        var used = new HashSet<string>();
        var closest = (Distance: float.MaxValue, Z: 0f);
        var source = new ScriptedInputSource(script);
        while (run.World.Clock.FrameCount < script[^1].Frame)
        {
            var frame = run.World.Clock.FrameCount + 1;
            run.Frame(s => source.Poll(s, frame));
            if (move.isSlide) used.Add("slide");
            if (move.isClambing) used.Add("mantle");
            if (move.isClamb) used.Add("climb");
            if (move.isInPipeline) used.Add("crawl");
            if (move.flyBooster.Y > 0f) used.Add("updraft");
            if (move.gravity > move.jumpForce * 1.2f) used.Add("jump pad");
            if (move.gravityScale is > 0.1f and < 0.5f) used.Add("low gravity");
            if (move.gravityScale < 0.1f) used.Add("slow fall");
            if (move.isParent) used.Add("ride " + move.Transform.Parent!.GameObject.Name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9'));
            extra?.Invoke(used);
            if (!presses.Contains(frame)) continue;
            var distance = Vector3.Distance(Camera.Main!.Transform.Position, move.playerController!.camFollowTarget!.Position);
            if (distance < closest.Distance) closest = (distance, run.Position.Z);
        }
        return new Result(new SortedSet<string>(used, StringComparer.Ordinal), closest.Distance, closest.Z);
    }

    /// <summary>The camera stood back (more than 6 from the player) at every jump and slide.</summary>
    public static void AssertCameraStoodBack(Result result) =>
        Assert.True(result.ClosestCamera > 6f, $"the camera was {result.ClosestCamera:0.0} from the player at z {result.ClosestAtZ:0.0}");
}
