namespace Escapade.Engine.Audio.Synth;

/// <summary>A two-pole state-variable filter giving low- and high-pass at a movable cut-off.</summary>
internal struct StateVariableFilter
{
    private float low;
    private float band;
    private float coefficient;

    public float Low => low;

    public float High { get; private set; }

    /// <summary>Sets the cut-off; the classic form is stable only up to about a sixth of the sample rate.</summary>
    public void Tune(float cutoffHz) =>
        coefficient = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoffHz, AudioClip.SampleRate / 6f) / AudioClip.SampleRate);

    /// <summary>Runs one sample; <paramref name="damping"/> is 1/Q (2 is gentle, 0.3 rings).</summary>
    public void Process(float input, float damping)
    {
        low += coefficient * band;
        High = input - low - damping * band;
        band += coefficient * High;
    }
}
