using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;
using Escapade.Game.Player;

namespace Escapade.Game.Ui.Settings;

/// <summary>
/// The player's settings as kept in the preference store: each is saved and put into effect the
/// moment it changes. At start <see cref="Apply"/> checks what was saved: a value out of its range
/// or a binding naming no key falls back to its default, with a warning naming the setting.
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "Audio.MasterVolume";
    public const string MusicVolumeKey = "Audio.MusicVolume";
    public const string EffectsVolumeKey = "Audio.EffectsVolume";
    public const string ReducedMotionKey = "Accessibility.ReducedMotion";

    public const float DefaultVolume = 1f;

    /// <summary>Frame caps offered; 0 follows the game's own target.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    private const int MaxFrameCap = 1000;

    private static readonly WorldLocal<Action<DisplaySettings>> displayChanged = new();

    /// <summary>Set by the window host: puts changed window settings into effect.</summary>
    public static Action<DisplaySettings>? DisplayChanged
    {
        get => displayChanged.Value;
        set => displayChanged.Value = value;
    }

    private static PreferenceStore Store => World.Current.Preferences;

    public static float MasterVolume { get => Volume(MasterVolumeKey); set => SetVolume(MasterVolumeKey, value); }
    public static float MusicVolume { get => Volume(MusicVolumeKey); set => SetVolume(MusicVolumeKey, value); }
    public static float EffectsVolume { get => Volume(EffectsVolumeKey); set => SetVolume(EffectsVolumeKey, value); }

    /// <summary>No camera shake, and a plain fade where the screen would wipe.</summary>
    public static bool ReducedMotion
    {
        get => World.HasCurrent && Store.GetInt(ReducedMotionKey) != 0;
        set => Store.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    public static DisplaySettings Display
    {
        get => DisplaySettings.Load(Store);
        set
        {
            value = value with { Fullscreen = value.Mode == WindowMode.Borderless };
            value.Save(Store);
            DisplayChanged?.Invoke(value);
        }
    }

    /// <summary>Checks the saved settings and puts them into effect; start-up runs it for every world.</summary>
    public static void Apply(World world)
    {
        var store = world.Preferences;
        foreach (var key in new[] { MasterVolumeKey, MusicVolumeKey, EffectsVolumeKey }) CheckRange(store, key, 0f, 1f, DefaultVolume);
        foreach (var key in new[] { PlayerControlSettings.MouseSensitivityKey, PlayerControlSettings.GamepadSensitivityKey })
            CheckRange(store, key, PlayerControlSettings.MinSensitivity, PlayerControlSettings.MaxSensitivity, PlayerControlSettings.DefaultSensitivity);
        CheckWhole(store, DisplaySettings.WindowModeKey, v => Enum.IsDefined((WindowMode)v), "Windowed");
        CheckWhole(store, DisplaySettings.FrameCapKey, v => v is >= 0 and <= MaxFrameCap, "0 (the game's own rate)");
        CheckBindings(world);
        ApplyVolumes(world);
    }

    /// <summary>The mixer's group levels from the saved volumes.</summary>
    public static void ApplyVolumes(World world)
    {
        var mixer = AudioSystem.Of(world).Mixer;
        SetLevel(mixer, mixer.Master, MasterVolumeKey);
        SetLevel(mixer, mixer.Music, MusicVolumeKey);
        SetLevel(mixer, mixer.Sfx, EffectsVolumeKey);

        void SetLevel(AudioMixer m, MixerGroup group, string key) =>
            m.SetFloat(group.VolumeParameter, Decibels.FromLevel(ReadVolume(world.Preferences, key)));
    }

    private static float Volume(string key) => ReadVolume(Store, key);

    private static float ReadVolume(PreferenceStore store, string key)
    {
        var v = store.GetFloat(key, DefaultVolume);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
    }

    private static void SetVolume(string key, float value)
    {
        Store.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume);
        ApplyVolumes(World.Current);
    }

    private static void CheckRange(PreferenceStore store, string key, float min, float max, float fallback)
    {
        if (!store.HasKey(key)) return;
        var v = store.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= min && v <= max) return;
        Log.Warning($"Settings: {key} = {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside {min}..{max}; using the default {fallback}.");
        store.DeleteKey(key);
    }

    private static void CheckWhole(PreferenceStore store, string key, Func<int, bool> valid, string fallback)
    {
        if (!store.HasKey(key)) return;
        const int unreadable = int.MinValue;
        var v = store.GetInt(key, unreadable);
        if (v != unreadable && valid(v)) return;
        Log.Warning($"Settings: {key} = {(v == unreadable ? "(unreadable)" : v)} is not a choice; using the default {fallback}.");
        store.DeleteKey(key);
    }

    /// <summary>A saved binding with a word naming no key (or pad button, or axis) goes back to the action's defaults.</summary>
    private static void CheckBindings(World world)
    {
        var store = world.Preferences;
        var existing = world.GetSystem<InputBindings>();
        foreach (var action in InputAction.Standard)
        {
            var key = InputBindings.KeyPrefix + action.Name;
            if (!store.HasKey(key)) continue;
            var saved = store.GetString(key, action.Defaults);
            var bad = saved.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(w => !InputBinding.TryParse(w, out _, out _));
            if (bad is null) continue;
            Log.Warning($"Settings: {key} = '{saved}' has '{bad}', which names no key; using the default '{action.Defaults}'.");
            store.DeleteKey(key);
            existing?.ResetToDefault(action.Name);
        }
    }
}
