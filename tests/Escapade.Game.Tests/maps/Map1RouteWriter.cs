/*
 * Starts map 0 afresh, lets the autopilot play the given legs frame by frame and asserts that the
 * drive finished. The recorded input lines are written only after that assertion, so a run that
 * gets stuck leaves the script on disk as it was.
 */
namespace Escapade.Game.Tests.Maps;

/// <summary>Drives map 1's routes with the autopilot from a fresh start and writes their input scripts.</summary>
internal static class Map1RouteWriter
{
    public static void Write(string name, string header, Func<RunWorld, IEnumerable<CourseLeg>> route)
    {
        var run = RunWorld.Start(0);
        var pilot = new CourseAutopilot(() => run.Position, () => run.Move.playerController?.camFollowTarget, f => run.Frame(f), () => run.World.Clock.FrameCount);
        var (done, leg) = pilot.Drive(route(run));
        Assert.True(done, $"stuck on '{leg}' (begun at {pilot.LegStart}) at {run.Position}, frame {run.World.Clock.FrameCount}\n{string.Join("\n", pilot.Trail.TakeLast(6))}");
        File.WriteAllLines(RouteTests.RouteFile(name), [$"# MAP1DorurBaby (--map 0): {header}", "# Written by the course autopilot from Map1Routes.", .. pilot.Lines]);
    }
}
