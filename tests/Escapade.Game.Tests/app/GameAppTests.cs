/*
 * Drives the whole program through AppRun and judges it by exit code, error text and the JSON
 * state it dumps at the end. The tests expect 2 for a bad command line, input script or output
 * path, 1 for broken content and 0 for a good check. Several tests use the demo scene's "Runs: n"
 * text as a probe: the count is saved in the data folder, so runs of one AppRun count up, and a
 * run that saved nothing leaves no gap.
 */
using System.Text.Json.Nodes;

namespace Escapade.Game.Tests.App;

public sealed class GameAppTests
{
    /// <summary>
    /// The first string is split at '|' into arguments, so "--content|" becomes the option plus an
    /// empty argument and "--record| " the option plus a blank. The test then appends --data-dir,
    /// so in the bare "--frames" case the next argument is another option, which must not be taken
    /// as the value.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("--frames", "option --frames needs a value")]
    [InlineData("--frames|ten", "needs a whole number of at least 1, not 'ten'")]
    [InlineData("--frames|0", "needs a whole number of at least 1")]
    [InlineData("--seed|--headless", "option --seed needs a value")]
    [InlineData("--headless|--scene|Nowhere", "unknown scene 'Nowhere' (the build list has: ")]
    [InlineData("--content|", "option --content needs a path, not an empty value")]
    [InlineData("--input|", "option --input needs a path")]
    [InlineData("--record| ", "option --record needs a path")]
    [InlineData("--dump-state|", "option --dump-state needs a path")]
    [InlineData("--screenshot|", "option --screenshot needs a path")]
    [InlineData("--headless|--data-dir|", "option --data-dir needs a path")]
    public void Bad_command_lines_exit_with_code_2_and_name_the_problem(string args, string message)
    {
        // The data folder belongs to this AppRun, so a command line that was wrongly accepted
        // would still not touch real saves.
        using var app = new AppRun();
        var (code, _, err) = app.Run([.. args.Split('|'), "--data-dir", app.DataDir]);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }

    [Theory]
    [InlineData("--dump-state", "folder")]
    [InlineData("--dump-state", "under a file")]
    [InlineData("--screenshot", "folder")]
    [InlineData("--screenshot", "under a file")]
    public void An_output_that_cannot_be_written_is_one_error_before_the_run_and_the_saves_stay(string option, string where)
    {
        using var app = new AppRun();
        // The first run puts the saved counter at 1, so the last assertion can tell whether the
        // failing run in between changed the saves.
        Assert.Contains("Runs: 1", Texts(app.RunDemo()));
        var blocker = app.Path_("blocker");
        File.WriteAllText(blocker, "mine");
        // Two ways to be unwritable: the target is an existing folder, or its parent is a regular
        // file, so that no folder can be made there.
        var target = where == "folder" ? app.DataDir : Path.Combine(blocker, "out.file");

        var (code, _, err) = app.Run("--headless", "--scene", "Demo", "--frames", "5", "--data-dir", app.DataDir, option, target);

        Assert.Equal(2, code);
        // Exactly one non-empty line may reach the error output, and it must name the option at
        // fault.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"option {option}", line);
        Assert.Equal("mine", File.ReadAllText(blocker));
        // The count goes from 1 to 2. Had the refused run started the demo and saved, this would
        // read 3.
        Assert.Contains("Runs: 2", Texts(app.RunDemo()));
    }

    [Fact]
    public void A_bad_input_script_line_exits_with_code_2_naming_file_and_line()
    {
        using var app = new AppRun();
        var script = app.Path_("moves.txt");
        // The first line is valid and the second has an unknown action, so the expected
        // "moves.txt:2:" shows that lines are counted from 1.
        File.WriteAllLines(script, ["1 key down W", "2 key sideways W"]);
        var (code, _, err) = app.Run("--headless", "--input", script, "--data-dir", app.DataDir);
        Assert.Equal(2, code);
        Assert.Contains("moves.txt:2:", err);
    }

    [Fact]
    public void A_headless_run_dumps_frames_scene_and_what_is_on_screen()
    {
        using var app = new AppRun();
        var state = app.RunDemo(frames: 120);
        Assert.Equal(120, (int)state["frame"]!);
        Assert.Equal("Demo", (string)state["activeScene"]!);
        // 120 frames make 2.0 seconds, so a headless run advances 1/60 s per frame whatever the
        // real time taken.
        Assert.Equal(2.0, (double)state["time"]!, 3);
        Assert.Contains("Escapade", state["texts"]!.AsArray().Select(t => (string)t!));
    }

    [Fact]
    public void A_saved_value_is_read_back_by_the_next_run()
    {
        using var app = new AppRun();
        Assert.Contains("Runs: 1", Texts(app.RunDemo()));
        Assert.Contains("Runs: 2", Texts(app.RunDemo()));
    }

    [Fact]
    public void A_garbage_save_file_is_moved_aside_and_the_game_starts_fresh()
    {
        using var app = new AppRun();
        Directory.CreateDirectory(app.DataDir);
        var prefs = Path.Combine(app.DataDir, GameApp.PreferencesFileName);
        var garbage = new byte[4096];
        // The fixed seed gives the same 4096 bytes on each test run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(prefs, garbage);
        Assert.Contains("Runs: 1", Texts(app.RunDemo()));
        // The bad file must survive byte for byte under a new name that starts with the old one
        // plus ".corrupt-", while the counter starts again at 1.
        var aside = Assert.Single(Directory.GetFiles(app.DataDir, GameApp.PreferencesFileName + ".corrupt-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run_and_a_recording_replays_it()
    {
        using var app = new AppRun();
        var script = app.Path_("in.txt");
        File.WriteAllLines(script, ["3 key down W", "20 pointer down 0 900 500", "25 pointer up 0", "30 key up W"]);
        var recording = app.Path_("rec.txt");
        var first = app.RunDemo(40, "--seed", "5", "--input", script, "--record", recording);
        // The recording itself is the input script here, so the recorder's output must be in the
        // format that --input reads.
        var replay = app.RunDemo(40, "--seed", "5", "--input", recording);
        Assert.Equal(first["frame"]!.ToJsonString(), replay["frame"]!.ToJsonString());
        // Lines starting with '#' are dropped; what is left must equal the four script lines in
        // text and order.
        var lines = File.ReadAllLines(recording).Where(l => !l.StartsWith('#')).ToArray();
        Assert.Equal(["3 key down W", "20 pointer down 0 900 500", "25 pointer up 0", "30 key up W"], lines);
    }

    [Fact]
    public void Broken_content_fails_the_check_and_refuses_to_start_with_file_object_and_field()
    {
        using var app = new AppRun();
        var content = Path.Combine(app.Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "build.json"), """{ "scenes": ["Demo"] }""");
        // The misspelt property sits on a nested object, so the report must give a path. It is
        // built from the names, "Level/Spin", not from the lower-case ids.
        File.WriteAllText(Path.Combine(content, "scenes", "Demo.scene.json"), """
            { "objects": [ { "id": "level", "name": "Level", "children": [
                { "id": "spin", "name": "Spin", "components": [ { "type": "Spinner", "degreesPerSecnd": 3 } ] } ] } ] }
            """);
        var (code, _, err) = app.Run("--check-content", "--content", content);
        Assert.Equal(1, code);
        Assert.Contains("Demo.scene.json", err);
        Assert.Contains("Level/Spin", err);
        Assert.Contains("degreesPerSecnd", err);

        var (startCode, _, startErr) = app.Run("--headless", "--content", content, "--data-dir", app.DataDir);
        Assert.Equal(1, startCode);
        Assert.Contains("degreesPerSecnd", startErr);
        Assert.Contains("cannot start", startErr);
    }

    [Fact]
    public void The_shipped_content_passes_the_check()
    {
        using var app = new AppRun();
        // Without --content the program finds its content by itself. The error text is the
        // assertion message, so a failure lists the problems.
        var (code, output, err) = app.Run("--check-content");
        Assert.True(code == 0, err);
        Assert.Contains("content: ok", output);
    }

    private static IEnumerable<string> Texts(JsonObject state) => state["texts"]!.AsArray().Select(t => (string)t!);
}
