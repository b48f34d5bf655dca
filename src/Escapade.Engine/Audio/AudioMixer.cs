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
    public MixerGroup GetGroup(string? path)
    {
        // Asked for every sound played: a loop, where a capturing lambda would allocate each time.
        foreach (var g in groups)
        {
            if (string.Equals(g.Name, path, StringComparison.OrdinalIgnoreCase)) return g;
        }
        return Master;
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) for an unknown name or a NaN value.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var group = ByParameter(parameter);
        if (group is null || float.IsNaN(decibels)) return false;
        group.VolumeDb = Math.Clamp(decibels, -144f, 20f);
        Changed?.Invoke();
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        var group = ByParameter(parameter);
        decibels = group?.VolumeDb ?? 0f;
        return group is not null;
    }

    private MixerGroup? ByParameter(string parameter)
    {
        foreach (var g in groups)
        {
            if (g.VolumeParameter == parameter) return g;
        }
        return null;
    }

    internal float[] Gains() => [.. groups.Select(g => g.EffectiveGain)];
}
