namespace Escapade.Game.Tests.Maps;

/// <summary>Drives map 1's routes with the autopilot and writes the scripts the replay tests play.</summary>
public sealed class Map1RouteWriter
{
    internal static string RouteFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Escapade.sln"))) return Path.Combine(dir.FullName, "tests", "Escapade.Game.Tests", "maps", "routes", name);
        }
        throw new DirectoryNotFoundException("no folder above the tests holds Escapade.sln");
    }

    [RouteWriterFact]
    public void Routes_are_driven_to_their_end_and_written()
    {
        Write(Map1Routes.FinishScript, "From the crib to the cup, through every checkpoint in order.", Map1Routes.Finish);
        Write(Map1Routes.DeathScript, "Past the second checkpoint, off the first toy block into the lava; back at the checkpoint.", Map1Routes.LavaDeath);
    }

    private static void Write(string name, string header, Func<Map1Course, IEnumerable<CourseLeg>> route)
    {
        var course = Map1Course.Load();
        var pilot = new CourseAutopilot(() => course.Position, () => course.Controller.camFollowTarget, course.Frame, () => course.World.Clock.FrameCount);
        var (done, leg) = pilot.Drive(route(course));
        Assert.True(done, $"stuck on '{leg}' (begun at {pilot.LegStart}) at {course.Position}, frame {course.World.Clock.FrameCount}\n{string.Join("\n", pilot.Trail.TakeLast(6))}");
        var lines = new List<string> { $"# {header}", "# Written by the route autopilot (Map1RouteWriter); rewrite it after changing the course." };
        lines.AddRange(pilot.Lines);
        File.WriteAllLines(RouteFile(name), lines);
    }
}
