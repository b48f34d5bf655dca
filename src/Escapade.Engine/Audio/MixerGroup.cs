namespace Escapade.Engine.Audio;

/// <summary>
/// A bus that voices play into: its volume (dB) multiplies with its parent's, so "Music" and "SFX"
/// both follow "Master".
/// </summary>
public sealed class MixerGroup
{
    internal MixerGroup(string name, string volumeParameter, MixerGroup? parent, int index)
    {
        Name = name;
        VolumeParameter = volumeParameter;
        Parent = parent;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's volume, in dB.</summary>
    public string VolumeParameter { get; }

    public MixerGroup? Parent { get; }

    internal int Index { get; }

    public float VolumeDb { get; internal set; } = Decibels.Unity;

    /// <summary>Gain of this group with its parents applied.</summary>
    public float EffectiveGain => Decibels.ToGain(VolumeDb) * (Parent?.EffectiveGain ?? 1f);

    public override string ToString() => Name;
}
