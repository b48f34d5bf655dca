/*
 * Checks how saved settings are read, validated, applied and kept. The preference store is handed
 * to ServiceWorld, and building that world loads the settings, so a test prepares the store before
 * creating the world. Bad entries must give way to defaults with a warning, while good changes
 * must reach the mixer, the display callback and the input bindings at once and survive reopening
 * the file. GameSettings and PlayerControlSettings are static, so the newest world decides what
 * they hold.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;
using Escapade.Game.Player;
using Escapade.Game.Tests.Services;
using Escapade.Game.Ui.Settings;

namespace Escapade.Game.Tests.Ui;

public sealed class SettingsTests
{
    /// <summary>
    /// Each row pairs a key with a write that spoils it and a check for the default. Volumes of 1.7
    /// and -0.2 both return to 1 and are not clamped to the nearest limit. For Jump, one unreadable
    /// token discards the whole saved binding, so Space returns along with South.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, Func<World, bool>> BadSaves => new()
    {
        { GameSettings.MasterVolumeKey, s => s.SetFloat(GameSettings.MasterVolumeKey, 1.7f), _ => GameSettings.MasterVolume == 1f },
        { GameSettings.MusicVolumeKey, s => s.SetFloat(GameSettings.MusicVolumeKey, -0.2f), _ => GameSettings.MusicVolume == 1f },
        { GameSettings.EffectsVolumeKey, s => s.SetString(GameSettings.EffectsVolumeKey, "loud"), _ => GameSettings.EffectsVolume == 1f },
        { PlayerControlSettings.MouseSensitivityKey, s => s.SetFloat(PlayerControlSettings.MouseSensitivityKey, 9f), _ => PlayerControlSettings.MouseSensitivity == 1f },
        { DisplaySettings.WindowModeKey, s => s.SetInt(DisplaySettings.WindowModeKey, 7), _ => GameSettings.Display.Mode == WindowMode.Windowed },
        { DisplaySettings.FrameCapKey, s => s.SetInt(DisplaySettings.FrameCapKey, -5), _ => GameSettings.Display.FrameCap == 0 },
        { "Binding.Jump", s => s.SetString("Binding.Jump", "Key:Blah Pad:South"),
            w => InputBindings.Of(w).GetBindings(InputAction.Jump).SequenceEqual([InputBinding.OfKey(Key.Space), InputBinding.OfPad(GamepadButton.South)]) },
        { "Binding.Slide", s => s.SetString("Binding.Slide", "Key:None"),
            w => RebindTable.KeysOf(InputBindings.Of(w), RebindTable.Actions[5]).SequenceEqual([Key.LeftShift, Key.LeftControl]) },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_saved_value_out_of_its_range_falls_back_to_its_default_with_a_warning_naming_it(string key, Action<PreferenceStore> save, Func<World, bool> isDefault)
    {
        var store = PreferenceStore.InMemory();
        // Must happen before the world is built, because that is when the stored values are read
        // and judged.
        save(store);
        using var _ = GameWorldFixture.CaptureLog(out var log);

        var world = new ServiceWorld(store: store).World;

        Assert.True(isDefault(world));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal));
        // The rejected entry is also deleted, so the next load finds no value instead of the same
        // bad one.
        Assert.False(store.HasKey(key));
    }

    [Fact]
    public void Changes_take_effect_at_once_and_hold_after_a_restart()
    {
        // A unique name keeps parallel or repeated runs from sharing a database.
        var file = Path.Combine(Path.GetTempPath(), $"escapade-settings-{Guid.NewGuid():N}.db");
        try
        {
            // Both stores are disposed inside this call, so the file is closed by the time the
            // finally block deletes it.
            Restart(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void Restart(string file)
    {
        using (var store = PreferenceStore.Open(file))
        {
            var world = new ServiceWorld(store: store).World;
            DisplaySettings? applied = null;
            // Captures what the display change sends out; if the callback never ran, applied would
            // stay null and the assertions on it would fail.
            GameSettings.DisplayChanged = d => applied = d;

            GameSettings.MusicVolume = 0.25f;
            PlayerControlSettings.MouseSensitivity = 2.5f;
            GameSettings.ReducedMotion = true;
            GameSettings.Display = GameSettings.Display with { Mode = WindowMode.Fullscreen, VSync = false };
            // Index 4 is Jump and slot 1 its second key, so Space stays in slot 0. Reordering the
            // table would break these index lookups.
            Assert.True(RebindTable.SetKey(InputBindings.Of(world), RebindTable.Actions[4], 1, Key.J, out _));

            Assert.Equal(Decibels.FromLevel(0.25f), AudioSystem.Of(world).Mixer.Music.VolumeDb, 3);
            Assert.Equal(WindowMode.Fullscreen, applied?.Mode);
            Assert.False(applied?.VSync);
        }
        // The first store is disposed before this one opens, so the values can come back through
        // the file and not through a shared store object.
        using (var reopened = PreferenceStore.Open(file))
        {
            var world = new ServiceWorld(store: reopened).World;

            Assert.Equal(Decibels.FromLevel(0.25f), AudioSystem.Of(world).Mixer.Music.VolumeDb, 3);
            // The master volume was left alone, and its default level of 1 corresponds to 0 dB.
            Assert.Equal(0f, AudioSystem.Of(world).Mixer.Master.VolumeDb, 3);
            Assert.Equal(2.5f, PlayerControlSettings.MouseSensitivity);
            Assert.True(GameSettings.ReducedMotion);
            Assert.Equal(WindowMode.Fullscreen, GameSettings.Display.Mode);
            Assert.Equal([Key.Space, Key.J], RebindTable.KeysOf(InputBindings.Of(world), RebindTable.Actions[4]));
            // Presses the restored key in the new world, proving that the reloaded binding works
            // as input and is not just listed.
            world.Input.SetKey(Key.J, true);
            Assert.True(InputBindings.Of(world).GetActionDown(InputAction.Jump));
        }
    }
}
