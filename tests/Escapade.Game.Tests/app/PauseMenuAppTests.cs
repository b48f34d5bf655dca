/*
 * Plays a keyboard-only visit to the pause menu through an input script, then checks the dumped
 * state and the preference store the run left behind. The store is opened only after the run has
 * ended, so it shows what was written to disk.
 */
using System.Text.Json.Nodes;
using Escapade.Engine.Storage;

namespace Escapade.Game.Tests.App;

public sealed class PauseMenuAppTests
{
    [Fact]
    public void Quit_on_the_pause_menu_ends_the_run_and_a_volume_set_on_the_way_is_kept()
    {
        using var app = new AppRun();
        var script = app.Path_("quit.txt");
        File.WriteAllLines(script,
        [
            "10 key down Escape", "11 key up Escape",
            "20 key down Down", "21 key up Down",
            "25 key down Enter", "26 key up Enter",
            "30 key down Left", "31 key up Left",
            "35 key down Escape", "36 key up Escape",
            "40 key down Down", "41 key up Down",
            "42 key down Down", "43 key up Down",
            "45 key down Enter", "46 key up Enter",
        ]);
        var dump = app.Path_("state.json");

        var (code, _, err) = app.Run("--headless", "--scene", "playground", "--frames", "600", "--data-dir", app.DataDir,
            "--input", script, "--dump-state", dump);

        Assert.True(code == 0, err);
        var state = JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
        // The last Enter goes down on frame 45 and the run stops there, far short of the 600
        // frames allowed; "Paused" is still on screen.
        Assert.Equal(45, (int)state["frame"]!);
        Assert.Contains("Paused", state["texts"]!.AsArray().Select(t => (string)t!));
        using var saves = PreferenceStore.Open(Path.Combine(app.DataDir, "prefs.db"));
        // The single Left press on frame 30 leaves the master volume at 0.9.
        Assert.Equal(0.9f, saves.GetFloat("Audio.MasterVolume"), 3);
    }
}
