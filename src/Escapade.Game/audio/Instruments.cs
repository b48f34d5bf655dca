using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>The voices the music is played on.</summary>
internal static class Instruments
{
    public static void Lead(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(new Tone(Waveform.Square, seconds, hz, hz, 0.22f * velocity, new Envelope(0.005f, 0.12f, 0.55f, 0.03f))
        {
            Duty = 0.25f,
            VibratoHz = 5.5f,
            VibratoDepth = seconds > 0.3f ? 0.006f : 0f,
            LowPassHz = 5000f,
        }, at);

    public static void Bass(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(Tone.Note(Waveform.Triangle, hz, seconds, 0.45f * velocity, new Envelope(0.004f, 0.2f, 0.6f, 0.02f)), at);

    public static void Stab(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(Tone.Note(Waveform.Saw, hz, MathF.Min(seconds, 0.16f), 0.07f * velocity, Envelope.Hit(0.14f)) with { LowPassHz = 1800f }, at);

    public static void Pad(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(Tone.Note(Waveform.Sine, hz, seconds, 0.12f * velocity, new Envelope(0.02f, 0.4f, 0.35f, 0.08f)), at);

    public static void Kick(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(new Tone(Waveform.Sine, 0.22f, 150f, 42f, 0.7f * velocity, Envelope.Hit(0.2f)) { SlideCurve = 4f }, at);

    public static void Snare(SynthBuffer into, float at, float hz, float seconds, float velocity)
    {
        into.Add(new Noise(0.16f, 0.4f * velocity, Envelope.Hit(0.14f), 7000f, 2500f) { HighPassHz = 400f, Seed = 7 }, at);
        into.Add(new Tone(Waveform.Triangle, 0.08f, 230f, 170f, 0.25f * velocity, Envelope.Hit(0.07f)), at);
    }

    public static void Hat(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(new Noise(0.04f, 0.16f * velocity, Envelope.Hit(0.035f), 12000f, 9000f) { HighPassHz = 6000f, Seed = 11 }, at);
}
