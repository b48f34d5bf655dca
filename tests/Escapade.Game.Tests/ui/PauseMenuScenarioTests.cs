/*
 * Plays the pause menu, the settings screen and the map wipe as a user would, by feeding key
 * states to a loaded Playground frame by frame and reading the results from the player, the
 * screens and the sound mixer. The Press and Hold helpers turn keys into frames, so each menu step
 * depends on the focus left by the one before it. Time.TimeScale, GamePause and GameSettings are
 * static state that the tests both change and check.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Engine.Timing;
using Escapade.Game.Player;
using Escapade.Game.Tests.Player;
using Escapade.Game.Ui;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Tests.Ui;

public sealed class PauseMenuScenarioTests
{
    [Fact]
    public void Esc_pauses_the_playground_settings_change_at_once_and_Esc_twice_gets_back_to_play()
    {
        var playground = Playground.Load();
        var pause = playground.Find<PauseOverlay>();
        var start = playground.Position;

        Press(playground, Key.Escape);
        // Half of the proof that the pause holds: the walk key is down for 30 frames, yet the
        // position must stay exactly equal to the start.
        Hold(playground, Key.D, frames: 30);

        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(start, playground.Position);
        Assert.False(playground.Find<DesktopControls>().Enabled);

        // Down moves the focus from the menu's first entry to the one that opens the settings, so
        // a new entry above it would change this key sequence.
        Press(playground, Key.Down);
        Press(playground, Key.Enter);
        var settings = playground.World.FindObjectOfType<SettingsScreen>()!;
        Assert.True(settings.IsOpen);
        Assert.False(pause.IsOpen);

        Press(playground, Key.Left);
        Assert.Equal(0.9f, GameSettings.MasterVolume, 3);
        // The setting is a level and the mixer holds decibels, so the level is converted before
        // the two are compared. No step lies between them, because the change must be heard at
        // once.
        Assert.Equal(Decibels.FromLevel(0.9f), AudioSystem.Of(playground.World).Mixer.Master.VolumeDb, 3);

        // The first Escape only goes back from the settings to the pause menu, with time still
        // stopped; the second one resumes play.
        Press(playground, Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);

        Press(playground, Key.Escape);
        Hold(playground, Key.W, frames: 30);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(playground.Find<DesktopControls>().Enabled);
        Assert.True(playground.Position.Z > start.Z + 1f, $"the player walks again, from {start} to {playground.Position}");
    }

    [Fact]
    public void A_key_bound_with_the_prompt_drives_the_action_and_shows_on_the_course_signs()
    {
        var playground = Playground.Load();
        // Single throws unless exactly one sign has the {Jump} placeholder in its template, so a
        // second such sign on the course would break this test.
        var sign = playground.World.FindObjectsOfType<BindingPrompt>().Single(p => p.template.Contains("{Jump}", StringComparison.Ordinal));
        Assert.Equal("Mantle: jump (Space) into the ledge", sign.GetComponent<TextLabel>()!.text);

        var settings = SettingsScreen.Open();
        playground.Frame();
        // Six presses of Up bring the focus to the jump binding, so adding or moving rows on the
        // settings screen changes this count.
        for (var i = 0; i < 6; i++) Press(playground, Key.Up);
        Press(playground, Key.Enter);
        Assert.True(settings.IsWaitingForKey);
        Press(playground, Key.K);
        Assert.False(settings.IsWaitingForKey);
        Press(playground, Key.Escape);
        playground.Frame();

        Assert.Equal("Mantle: jump (K) into the ledge", sign.GetComponent<TextLabel>()!.text);
        // The height is read after the settings have closed, just before the jump, so the rise of
        // more than 0.5 is measured from where the player stands.
        var ground = playground.Position.Y;
        playground.Frame(s => s.SetKey(Key.K, true));
        playground.Frame(s => s.SetKey(Key.K, false));
        for (var i = 0; i < 10; i++) playground.Frame();
        Assert.True(playground.Position.Y > ground + 0.5f, $"K jumps: the player is at {playground.Position}");
    }

    /// <summary>
    /// The pause is a plain switch and not a counter: two calls with true are undone by a single
    /// Resume, and a call with false overrides a pause made by the overlay.
    /// </summary>
    [Fact]
    public void The_last_pause_call_wins_whoever_makes_it()
    {
        var playground = Playground.Load();
        var pause = playground.Find<PauseOverlay>();

        pause.Open();
        GamePause.SetPause(false);
        Assert.Equal(1f, Time.TimeScale);
        GamePause.SetPause(true);
        GamePause.SetPause(true);
        pause.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GamePause.IsPaused);
    }

    /// <summary>
    /// The setting is on when the map closes and either on or off when it opens. The row with false
    /// matters because an open that only looked at the current setting could leave the screen
    /// covered by the fade.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_reduced_motion_the_map_wipe_is_a_plain_fade_and_the_open_clears_it_either_way(bool reducedOnOpen)
    {
        var playground = Playground.Load();
        GameSettings.ReducedMotion = true;
        var closed = 0;

        playground.Camera.SwitchMap(() => closed++);
        playground.Idle(45);
        var wipe = playground.Camera.cameraSwitchMap!;
        var fade = wipe.GetComponent<ScreenFade>()!;

        Assert.Equal(1, closed);
        // The wipe stays at its open size throughout, so the cover comes from the fade's alpha
        // alone, which is 1 once the closing has finished.
        Assert.Equal(ScreenWipe.OpenSize, wipe.Size, 3);
        Assert.Equal(1f, fade.alpha, 3);
        GameSettings.ReducedMotion = reducedOnOpen;
        playground.Camera.FinishSwitchMap();
        playground.Idle(70);
        Assert.Equal(0f, fade.alpha, 3);
        Assert.Equal(ScreenWipe.OpenSize, wipe.Size, 3);
    }

    /// <summary>
    /// Takes two frames, one down and one up, so that repeated calls count as separate presses.
    /// </summary>
    private static void Press(Playground playground, Key key)
    {
        playground.Frame(s => s.SetKey(key, true));
        playground.Frame(s => s.SetKey(key, false));
    }

    /// <summary>
    /// Sets the key again in each frame and adds one frame for the release, so 30 held frames
    /// advance the game by 31.
    /// </summary>
    private static void Hold(Playground playground, Key key, int frames)
    {
        for (var i = 0; i < frames; i++) playground.Frame(s => s.SetKey(key, true));
        playground.Frame(s => s.SetKey(key, false));
    }
}
