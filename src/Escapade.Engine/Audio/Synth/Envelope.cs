using System.Runtime.CompilerServices;

namespace Escapade.Engine.Audio.Synth;

/// <summary>
/// Loudness over a sound's life: rise over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold, then fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Struck and left to ring out: quick rise, fall to silence over the whole sound.</summary>
    public static Envelope Pluck => new(0.003f, 10f, 0f, 0.01f);

    /// <summary>Quick rise, steady body, short fade: for held notes.</summary>
    public static Envelope Organ => new(0.01f, 0.05f, 0.8f, 0.05f);

    /// <summary>Short rise, exponential-feeling fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Hit(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>The level (0..1) at <paramref name="t"/> seconds into a sound <paramref name="length"/> long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay)
        {
            // Squared fall reads as a natural decay while staying cheap.
            var fall = 1f - (t - Attack) / Decay;
            level = Sustain + (1f - Sustain) * fall * fall;
        }
        else level = Sustain;
        var untilEnd = length - t;
        if (untilEnd < Release) level *= untilEnd / Release;
        return level;
    }
}
