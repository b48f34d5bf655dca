using Escapade.Engine.Hosting;

namespace Escapade.Engine.Tests.Hosting;

public sealed class StartupTimelineTests
{
    [Fact]
    public void Phases_are_logged_with_their_times_from_the_beginning_to_the_finish_and_not_after()
    {
        var lines = new List<string>();
        using (Log.AddSink(e => lines.Add(e.Message)))
        {
            StartupTimeline.Mark("before the beginning");
            StartupTimeline.Begin();
            StartupTimeline.Mark("window open");
            StartupTimeline.Finish("main menu shown");
            StartupTimeline.Mark("a later scene");
        }

        // Other tests may load scenes meanwhile, which marks too: only these phases are looked at.
        var phases = lines.Where(l => l.StartsWith("Start-up: ", StringComparison.Ordinal))
            .Select(l => l["Start-up: ".Length..l.IndexOf(" at ", StringComparison.Ordinal)]).ToList();
        string[] expected = ["main entered", "window open", "main menu shown"];
        Assert.Equal(expected, phases.Where(expected.Contains));
        Assert.DoesNotContain("before the beginning", phases);
        Assert.DoesNotContain("a later scene", phases);
        Assert.All(lines.Where(l => l.StartsWith("Start-up: ", StringComparison.Ordinal)), l => Assert.Matches(@" at \d+ ms \(\+\d+ ms\)$", l));
    }
}
