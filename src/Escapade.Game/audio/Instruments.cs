/*
 * Turns one note or drum stroke into synthesized sound inside a shared buffer. All the voices have
 * the same signature, so any of them can be handed to a Sequencer's Notes or Hits. Each adds its
 * layers at the given time and scales its own base level by velocity; the voices keep no state
 * between calls. Kick, Snare, Hat and Clank ignore the pitch and length passed in and use fixed
 * values, while the others follow the pitch.
 */
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>The voices the music is played on.</summary>
internal static class Instruments
{
    /// <summary>
    /// The pitch is passed as both start and end, so the note doesn't slide. Vibrato needs more
    /// than 0.3 seconds: at 128 beats a minute a two-step note lasts about 0.23 and stays straight,
    /// while a four-step note lasts about 0.47 and wavers.
    /// </summary>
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

    /// <summary>
    /// The 0.16 second cap keeps the stab short even if a pattern holds it. The level is low
    /// because each note of a chord is a voice of its own: a triad adds up to 0.21.
    /// </summary>
    public static void Stab(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(Tone.Note(Waveform.Saw, hz, MathF.Min(seconds, 0.16f), 0.07f * velocity, Envelope.Hit(0.14f)) with { LowPassHz = 1800f }, at);

    /// <summary>
    /// The soft attack and the 0.08 second release round off both ends of a held chord.
    /// </summary>
    public static void Pad(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(Tone.Note(Waveform.Sine, hz, seconds, 0.12f * velocity, new Envelope(0.02f, 0.4f, 0.35f, 0.08f)), at);

    /// <summary>
    /// The thump comes from the fast fall from 150 to 42 Hz. At 0.22 seconds it outlasts a step, so
    /// close strokes overlap in the buffer.
    /// </summary>
    public static void Kick(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(new Tone(Waveform.Sine, 0.22f, 150f, 42f, 0.7f * velocity, Envelope.Hit(0.2f)) { SlideCurve = 4f }, at);

    public static void Snare(SynthBuffer into, float at, float hz, float seconds, float velocity)
    {
        // The rattle: filtered noise whose cutoff falls from 7000 to 2500 Hz.
        into.Add(new Noise(0.16f, 0.4f * velocity, Envelope.Hit(0.14f), 7000f, 2500f) { HighPassHz = 400f, Seed = 7 }, at);
        // The drum's body, a falling tone half as long as the noise. Both layers need the same
        // start time to be heard as one stroke.
        into.Add(new Tone(Waveform.Triangle, 0.08f, 230f, 170f, 0.25f * velocity, Envelope.Hit(0.07f)), at);
    }

    /// <summary>
    /// At 0.04 seconds it ends well inside a step, even the 0.1 second step of the boss track, so
    /// strokes on every step stay distinct.
    /// </summary>
    public static void Hat(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(new Noise(0.04f, 0.16f * velocity, Envelope.Hit(0.035f), 12000f, 9000f) { HighPassHz = 6000f, Seed = 11 }, at);

    /// <summary>A clean glassy chime: a sine and a fainter octave, dying away like a struck bell.</summary>
    public static void Bell(SynthBuffer into, float at, float hz, float seconds, float velocity)
    {
        into.Add(Tone.Note(Waveform.Sine, hz, MathF.Min(seconds, 0.6f), 0.3f * velocity, new Envelope(0.003f, 0.35f, 0.15f, 0.05f)), at);
        // The octave is derived from hz, so it follows any transposition. Its shorter cap of 0.3
        // seconds lets the brightness fade before the fundamental does.
        into.Add(Tone.Note(Waveform.Sine, hz * 2f, MathF.Min(seconds, 0.3f), 0.08f * velocity, Envelope.Hit(0.15f)), at);
    }

    /// <summary>A short plucked bass, staccato whatever the pattern holds.</summary>
    public static void PluckBass(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(Tone.Note(Waveform.Triangle, hz, MathF.Min(seconds, 0.18f), 0.5f * velocity, Envelope.Hit(0.16f)), at);

    /// <summary>A dark low-passed saw that swells in and holds, for slow lines over machinery.</summary>
    public static void Drone(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(new Tone(Waveform.Saw, seconds, hz, hz, 0.16f * velocity, new Envelope(0.03f, 0.3f, 0.7f, 0.06f))
        {
            LowPassHz = 1400f,
            VibratoHz = 4f,
            VibratoDepth = seconds > 0.4f ? 0.004f : 0f,
        }, at);

    /// <summary>A clipped, filtered saw on every step: the grinding bass of a machine line.</summary>
    public static void GrindBass(SynthBuffer into, float at, float hz, float seconds, float velocity) =>
        into.Add(Tone.Note(Waveform.Saw, hz, MathF.Min(seconds, 0.12f), 0.3f * velocity, Envelope.Hit(0.11f)) with { LowPassHz = 900f }, at);

    /// <summary>A metal clank: a falling square ping over a bright burst of noise.</summary>
    public static void Clank(SynthBuffer into, float at, float hz, float seconds, float velocity)
    {
        into.Add(new Tone(Waveform.Square, 0.09f, 1250f, 900f, 0.12f * velocity, Envelope.Hit(0.08f)) { Duty = 0.3f, LowPassHz = 6000f }, at);
        into.Add(new Noise(0.05f, 0.12f * velocity, Envelope.Hit(0.04f), 9000f, 5000f) { HighPassHz = 3000f, Seed = 23 }, at);
    }
}
