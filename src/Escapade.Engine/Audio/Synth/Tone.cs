namespace Escapade.Engine.Audio.Synth;

/// <summary>
/// One oscillator note: a waveform whose pitch slides from <see cref="StartHz"/> to
/// <see cref="EndHz"/> (along a curve), shaped by an envelope, with optional vibrato and a low-pass.
/// </summary>
public readonly record struct Tone(Waveform Wave, float Duration, float StartHz, float EndHz, float Volume, Envelope Envelope)
{
    /// <summary>How the pitch moves: 1 is even in hertz, larger bends fast first (drops), below 1 late.</summary>
    public float SlideCurve { get; init; } = 1f;

    /// <summary>Pulse width of the square wave (0..1); 0.5 is hollow, small values are nasal.</summary>
    public float Duty { get; init; } = 0.5f;

    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth as a share of the pitch (0.02 is a gentle wobble).</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Cut-off of a gentle low-pass; 0 leaves the tone bright.</summary>
    public float LowPassHz { get; init; }

    /// <summary>A steady note.</summary>
    public static Tone Note(Waveform wave, float hz, float duration, float volume, Envelope envelope) =>
        new(wave, duration, hz, hz, volume, envelope);
}
