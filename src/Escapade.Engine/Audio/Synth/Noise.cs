namespace Escapade.Engine.Audio.Synth;

/// <summary>
/// A burst of white noise through a low-pass whose cut-off sweeps from <see cref="StartCutoffHz"/>
/// to <see cref="EndCutoffHz"/> (booms, whooshes, hisses), with an optional high-pass.
/// </summary>
public readonly record struct Noise(float Duration, float Volume, Envelope Envelope, float StartCutoffHz, float EndCutoffHz)
{
    /// <summary>Cut-off of a high-pass that thins the burst; 0 keeps the low end.</summary>
    public float HighPassHz { get; init; }

    /// <summary>Resonance of the low-pass (0.5 is flat, higher rings at the cut-off).</summary>
    public float Resonance { get; init; } = 0.7f;

    /// <summary>Seed of the noise, so a recipe always renders the same samples.</summary>
    public uint Seed { get; init; } = 1;
}
