/*
 * Starts the program without a --scene option and reads the "run" section of the dumped state to
 * see which map and checkpoint it chose. State does the run and parses the dump; RunSection
 * narrows that to the one section. Tests that run twice with one AppRun share its data folder,
 * which is how the second run meets the first one's saves.
 */
using System.Text.Json.Nodes;

namespace Escapade.Game.Tests.App;

/// <summary>The program's own start: start scene, main scene, the saved map at the saved checkpoint.</summary>
public sealed class GameStartTests
{
    // A plain start shows the loading bar, the app-open ad's chance and the main menu first.
    private const string PlainStartFrames = "600";

    /// <summary>
    /// The extra arguments come last, and callers that pass their own --frames rely on the later
    /// value replacing the 90 given here. A failed run stops at the exit code, with its error text
    /// as the message, before the dump is read.
    /// </summary>
    private static JsonNode State(AppRun app, params string[] extra)
    {
        var dump = app.Path_("state.json");
        var (code, _, err) = app.Run(["--headless", "--frames", "90", "--data-dir", app.DataDir, "--dump-state", dump, .. extra]);
        Assert.True(code == 0, err);
        return JsonNode.Parse(File.ReadAllText(dump))!;
    }

    private static JsonNode RunSection(AppRun app, params string[] extra) => State(app, extra)["run"]!;

    [Fact]
    public void A_plain_run_on_a_fresh_data_folder_shows_the_main_menu_over_map_0_at_its_start()
    {
        using var app = new AppRun();
        var state = State(app, "--frames", PlainStartFrames);
        Assert.Contains("Play", state["texts"]!.AsArray().Select(t => (string)t!));
        var run = state["run"]!;
        Assert.Equal("MAP1DorurBaby", (string)run["scene"]!);
        Assert.Equal(0, (int)run["mapId"]!);
        Assert.Equal(0, (int)run["savedOrder"]!);
        Assert.False((bool)run["dead"]!);
        Assert.Equal(0, (int)run["deaths"]!);
    }

    [Fact]
    public void Map_n_starts_that_map_at_order_0_even_over_a_saved_checkpoint()
    {
        using var app = new AppRun();
        RunSection(app, "--map", "2", "--input", WriteScript(app, "10 key down W"), "--frames", "200");
        // No input this time: --map 2 alone must start at order 0 with the data folder of the run
        // above. Map ids count from 0, so id 2 is the scene named Map3RaVav.
        var run = RunSection(app, "--map", "2");
        Assert.Equal("Map3RaVav", (string)run["scene"]!);
        Assert.Equal(0, (int)run["savedOrder"]!);
        Assert.Equal(10, (int)run["checkpointCount"]!);
    }

    [Fact]
    public void A_second_run_resumes_at_the_checkpoint_the_first_one_reached()
    {
        using var app = new AppRun();
        // The recorded route passes the second gate on the classroom's last desk by frame 1000.
        var first = RunSection(app, "--map", "2", "--input", Maps.RouteTests.RouteFile("map3-finish.txt"), "--frames", "1100");
        // Guards the comparison below: without real progress, two runs at order 0 would match and
        // prove nothing.
        Assert.True((int)first["savedOrder"]! >= 2, first.ToJsonString());
        // No --map here, so both the map and the checkpoint have to come from the saves.
        var second = RunSection(app, "--frames", PlainStartFrames);
        Assert.Equal("Map3RaVav", (string)second["scene"]!);
        Assert.Equal((int)first["savedOrder"]!, (int)second["savedOrder"]!);
    }

    /// <summary>
    /// One id above the table and one below it; both must end with code 2, like other bad options.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("-1")]
    public void A_map_id_outside_the_table_is_a_usage_error(string map)
    {
        using var app = new AppRun();
        var (code, _, err) = app.Run("--headless", "--map", map, "--data-dir", app.DataDir);
        Assert.Equal(2, code);
        Assert.Contains("--map", err);
    }

    private static string WriteScript(AppRun app, params string[] lines)
    {
        var path = app.Path_("route.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
