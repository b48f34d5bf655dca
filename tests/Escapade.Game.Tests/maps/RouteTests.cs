using System.Globalization;
using System.Text.Json.Nodes;
using Escapade.Game.Actors;
using Escapade.Game.Tests.App;
using Escapade.Game.Ui;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Recorded routes through the maps, kept beside the tests and replayed by the program itself with
/// --input. Set ESCAPADE_RECORD_ROUTES=1 to drive the maps again with the autopilot and rewrite
/// the scripts (after a change to the courses or to the player's movement).
/// </summary>
public sealed class RouteTests
{
    private static readonly bool Record = Environment.GetEnvironmentVariable("ESCAPADE_RECORD_ROUTES") == "1";

    public static TheoryData<int, string> Finishes => new()
    {
        { 1, "map2-finish.txt" },
        { 2, "map3-finish.txt" },
        { 3, "map2-harder-finish.txt" },
        { 4, "map4-finish.txt" },
    };

    internal static string RouteFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Escapade.sln"))) return Path.Combine(dir.FullName, "tests", "Escapade.Game.Tests", "maps", "routes", name);
        }
        throw new DirectoryNotFoundException("no folder above the tests holds Escapade.sln");
    }

    /// <summary>The program replays the route headless from a fresh save; the dump's run section tells how it went.</summary>
    private static JsonObject ReplayInProgram(int map, string file)
    {
        var script = RouteFile(file);
        var last = File.ReadLines(script).Where(l => l.Length > 0 && char.IsAsciiDigit(l[0])).Max(l => int.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture));
        using var app = new AppRun();
        var dump = app.Path_("state.json");
        var (code, _, err) = app.Run("--headless", "--map", map.ToString(CultureInfo.InvariantCulture), "--input", script,
            "--frames", (last + 30).ToString(CultureInfo.InvariantCulture), "--data-dir", app.DataDir, "--dump-state", dump);
        Assert.True(code == 0, err);
        return JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
    }

    [Theory]
    [MemberData(nameof(Finishes))]
    public void A_recorded_route_finishes_the_map_through_every_checkpoint_in_order(int map, string file)
    {
        // Jumping every gap as it comes opens no offer on the way; the capping checkpoints' popups come
        // up by the rules and are declined (their interstitial closed).
        if (Record)
        {
            var declined = map switch
            {
                1 or 3 => ZadidadRoutes.Write(map, file),
                RaVavRoutes.Map => RaVavRoutes.Write(file, "from the classroom floor to the yard's goal, through every checkpoint in order, declining the capping-time popups.", RaVavRoutes.Finish),
                RudadRoutes.Map => RudadRoutes.WriteFinish(),
                _ => throw new ArgumentOutOfRangeException(nameof(map), map, "no route legs for this map"),
            };
            Assert.All(declined, p => Assert.True(p is PopupName.capping_time or PopupName.rate, $"{p} offered on the way"));
        }
        var state = ReplayInProgram(map, file);
        var run = state["run"]!;
        Assert.True((bool)run["finished"]!, run.ToJsonString());
        Assert.Equal(0, (int)run["deaths"]!);
        Assert.Equal((int)run["checkpointCount"]!, (int)run["savedOrder"]!);
        var passed = state["analytics"]!.AsArray().Where(e => (string?)e!["name"] == "level_passed")
            .Select(e => (string)e!["params"]!["level"]!).ToList();
        var mapCode = "_map" + map.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(0, (int)run["checkpointCount"]!).Select(n => n + mapCode).TakeLast(passed.Count), passed);
    }

    [Fact]
    public void A_route_that_misses_a_jump_dies_in_the_pit_respawns_at_the_last_checkpoint_and_still_finishes()
    {
        const int map = RaVavRoutes.Map;
        const string file = RaVavRoutes.FallScript;
        // The route's own legs wait for the jetpack offer on the way down before declining it.
        if (Record) RaVavRoutes.Write(file, "off the wet floor's tiles into the mop water, the jetpack declined, respawn at the checkpoint before it, then on to the goal.", RaVavRoutes.FallRespawn);
        var state = ReplayInProgram(map, file);
        var run = state["run"]!;
        Assert.True((bool)run["finished"]!, run.ToJsonString());
        Assert.Equal(1, (int)run["deaths"]!);
        var events = state["analytics"]!.AsArray().Select(e => (string?)e!["name"]).ToList();
        Assert.Contains("level_failed", events);
    }
}
