namespace Escapade.Engine.Audio;

/// <summary>
/// The mixer: groups "Master", "Music" and "SFX" (both under Master) with the exposed volume
/// parameters "MasterVolume", "MusicVolume" and "SfxVolume" in decibels.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";
    public const string MusicName = "Music";
    public const string SfxName = "SFX";

    private readonly MixerGroup[] groups;

    internal AudioMixer()
    {
        Master = new MixerGroup(MasterName, "MasterVolume", null, 0);
        Music = new MixerGroup(MusicName, "MusicVolume", Master, 1);
        Sfx = new MixerGroup(SfxName, "SfxVolume", Master, 2);
        groups = [Master, Music, Sfx];
    }

    public MixerGroup Master { get; }
    public MixerGroup Music { get; }
    public MixerGroup Sfx { get; }

    public IReadOnlyList<MixerGroup> Groups => groups;

    /// <summary>Raised after a group's volume changed, so the voices can pick up the new gains.</summary>
    internal event Action? Changed;

    /// <summary>A group by its path; any other name gives "Master", as the game's group type expects.</summary>
    public MixerGroup GetGroup(string? path) =>
        Array.Find(groups, g => string.Equals(g.Name, path, StringComparison.OrdinalIgnoreCase)) ?? Master;

    /// <summary>Sets an exposed parameter; false (and nothing changes) for an unknown name or a NaN value.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var group = Array.Find(groups, g => g.VolumeParameter == parameter);
        if (group is null || float.IsNaN(decibels)) return false;
        group.VolumeDb = Math.Clamp(decibels, -144f, 20f);
        Changed?.Invoke();
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        var group = Array.Find(groups, g => g.VolumeParameter == parameter);
        decibels = group?.VolumeDb ?? 0f;
        return group is not null;
    }

    internal float[] Gains() => [.. groups.Select(g => g.EffectiveGain)];
}
