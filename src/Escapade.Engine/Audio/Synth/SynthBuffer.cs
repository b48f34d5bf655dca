using System.Runtime.CompilerServices;

namespace Escapade.Engine.Audio.Synth;

/// <summary>
/// A sound being built: tones and noise bursts are added at times, then the whole is shaped
/// (echo, fade, normalise) and turned into a clip. Rendering is plain arithmetic on a seeded noise
/// source, so a recipe always gives the same samples.
/// </summary>
public sealed class SynthBuffer
{
    private const float SampleRate = AudioClip.SampleRate;
    private const int CutoffUpdateMask = 15;
    private const int PitchUpdateMask = 7;
    private readonly float[] samples;

    public SynthBuffer(float seconds, bool wraps = false)
    {
        if (!(seconds > 0f) || seconds > 120f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts more than 0 and at most 120 s.");
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        Wraps = wraps;
    }

    /// <summary>Sound written past the end comes back in at the start, so a loop's tails join up.</summary>
    public bool Wraps { get; }

    public float Seconds => samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SynthBuffer Add(in Tone tone, float at = 0f)
    {
        var count = (int)(tone.Duration * SampleRate);
        var start = (int)MathF.Round(at * SampleRate);
        var phase = 0f;
        var filtered = 0f;
        var lowPass = tone.LowPassHz > 0f ? OnePoleCoefficient(tone.LowPassHz) : 1f;
        var sliding = tone.StartHz != tone.EndHz;
        var ratio = tone.EndHz / tone.StartHz;
        var vibratoStep = tone.VibratoHz / SampleRate;
        var hz = tone.StartHz;
        for (var i = 0; i < count; i++)
        {
            var t = i / SampleRate;
            // Pitch glides slowly next to the sample rate, so it is worked out every few samples.
            if (sliding && (i & PitchUpdateMask) == 0) hz = tone.StartHz * MathF.Pow(ratio, 1f - MathF.Pow(1f - i / (float)count, tone.SlideCurve));
            var step = hz / SampleRate;
            if (tone.VibratoDepth > 0f) step *= 1f + tone.VibratoDepth * SineTable.Cycle(vibratoStep * i);
            var value = Oscillate(tone.Wave, phase, step, tone.Duty);
            phase += step;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            filtered += lowPass * (value - filtered);
            Write(start + i, filtered * tone.Envelope.Level(t, tone.Duration) * tone.Volume);
        }
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SynthBuffer Add(in Noise noise, float at = 0f)
    {
        var count = (int)(noise.Duration * SampleRate);
        var start = (int)MathF.Round(at * SampleRate);
        var source = new NoiseGenerator(noise.Seed);
        var filter = new StateVariableFilter();
        var damping = 1f / MathF.Max(0.3f, noise.Resonance);
        var highPass = noise.HighPassHz > 0f ? OnePoleCoefficient(noise.HighPassHz) : 0f;
        var lowTrack = 0f;
        var ratio = noise.EndCutoffHz / noise.StartCutoffHz;
        for (var i = 0; i < count; i++)
        {
            var t = i / SampleRate;
            // The sweep is slow next to the sample rate; retuning every few samples is inaudible.
            if ((i & CutoffUpdateMask) == 0) filter.Tune(noise.StartCutoffHz * MathF.Pow(ratio, i / (float)count));
            filter.Process(source.Next(), damping);
            var value = filter.Low;
            if (highPass > 0f)
            {
                lowTrack += highPass * (value - lowTrack);
                value -= lowTrack;
            }
            Write(start + i, value * noise.Envelope.Level(t, noise.Duration) * noise.Volume);
        }
        return this;
    }

    /// <summary>Adds another buffer's sound at a time and volume.</summary>
    public SynthBuffer Mix(SynthBuffer other, float at = 0f, float volume = 1f)
    {
        var start = (int)MathF.Round(at * SampleRate);
        for (var i = 0; i < other.samples.Length; i++) Write(start + i, other.samples[i] * volume);
        return this;
    }

    /// <summary>Repeats of the sound so far, each <paramref name="delay"/> later and <paramref name="feedback"/> quieter.</summary>
    public SynthBuffer Echo(float delay, float feedback, int repeats)
    {
        var dry = (float[])samples.Clone();
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var offset = (int)(delay * r * SampleRate);
            for (var i = 0; i < dry.Length; i++) Write(offset + i, dry[i] * gain);
        }
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a clip never ends on a click.</summary>
    public SynthBuffer FadeOut(float seconds)
    {
        var count = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < count; i++) samples[samples.Length - 1 - i] *= i / (float)count;
        return this;
    }

    /// <summary>Scales the whole sound so its loudest sample is <paramref name="peak"/>.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, (float[])samples.Clone());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Write(int index, float value)
    {
        if (index < 0) return;
        if (index >= samples.Length)
        {
            if (!Wraps) return;
            index %= samples.Length;
        }
        samples[index] += value;
    }

    private static float OnePoleCoefficient(float cutoffHz) =>
        1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoffHz, SampleRate / 2f) / SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, float phase, float step, float duty) => wave switch
    {
        Waveform.Sine => SineTable.Cycle(phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f - Blep(phase, step),
        _ => Square(phase, step, duty),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Square(float phase, float step, float duty)
    {
        var value = phase < duty ? 1f : -1f;
        value += Blep(phase, step);
        var fall = phase - duty;
        if (fall < 0f) fall += 1f;
        return value - Blep(fall, step);
    }

    /// <summary>Smooths a waveform's jump over one sample each side, which keeps high notes from buzzing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float phase, float step)
    {
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1f;
        }
        if (phase > 1f - step)
        {
            var x = (phase - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
