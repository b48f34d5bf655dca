using Escapade.Engine.Audio;
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>The runner's own sounds: jumps, landings, steps, the fall and the disguise poof.</summary>
internal static class PlayerSounds
{
    /// <summary>A springy upward sweep.</summary>
    public static AudioClip Jump() => new SynthBuffer(0.2f)
        .Add(new Tone(Waveform.Square, 0.17f, 210f, 680f, 0.5f, new Envelope(0.005f, 0.16f, 0f, 0.01f)) { Duty = 0.25f, SlideCurve = 0.6f, LowPassHz = 3500f })
        .FadeOut(0.01f).Normalize(0.75f).ToClip(ClipNames.Jump);

    /// <summary>A heavy landing: a falling thump under a puff of dust.</summary>
    public static AudioClip JumpDown() => new SynthBuffer(0.22f)
        .Add(new Tone(Waveform.Sine, 0.16f, 150f, 48f, 0.9f, Envelope.Hit(0.15f)) { SlideCurve = 3f })
        .Add(new Noise(0.12f, 0.5f, Envelope.Hit(0.1f), 1500f, 250f) { Seed = 21 })
        .FadeOut(0.01f).Normalize(0.8f).ToClip(ClipNames.JumpDown);

    /// <summary>A vowel-like "oof" that sags in pitch.</summary>
    public static AudioClip OofDeath()
    {
        var buffer = new SynthBuffer(0.55f);
        var voice = new Envelope(0.02f, 0.3f, 0.5f, 0.12f);
        buffer.Add(new Tone(Waveform.Saw, 0.45f, 300f, 150f, 0.5f, voice) { LowPassHz = 700f, VibratoHz = 9f, VibratoDepth = 0.02f, SlideCurve = 1.6f });
        buffer.Add(new Tone(Waveform.Sine, 0.45f, 600f, 300f, 0.25f, voice) { SlideCurve = 1.6f });
        buffer.Add(new Noise(0.06f, 0.2f, Envelope.Hit(0.05f), 2500f, 800f) { Seed = 5 });
        return buffer.FadeOut(0.02f).Normalize(0.8f).ToClip(ClipNames.OofDeath);
    }

    /// <summary>A soft cloud burst with a low "whump".</summary>
    public static AudioClip ExplosionPoof() => new SynthBuffer(0.5f)
        .Add(new Noise(0.45f, 0.8f, new Envelope(0.01f, 0.42f, 0f, 0.02f), 3200f, 300f) { Seed = 9 })
        .Add(new Tone(Waveform.Sine, 0.25f, 210f, 70f, 0.6f, Envelope.Hit(0.24f)) { SlideCurve = 2f })
        .FadeOut(0.02f).Normalize(0.8f).ToClip(ClipNames.ExplosionPoof);

    /// <summary>A dull scuff on the ground; each variant is tuned a little differently.</summary>
    public static AudioClip GroundStep(int variant)
    {
        var cutoff = 650f + 120f * variant;
        return new SynthBuffer(0.12f)
            .Add(new Noise(0.08f, 0.7f, Envelope.Hit(0.07f), cutoff, 250f) { Seed = (uint)(31 + variant) })
            .Add(new Tone(Waveform.Sine, 0.06f, 95f + 8f * variant, 60f, 0.5f, Envelope.Hit(0.055f)))
            .FadeOut(0.01f).Normalize(0.55f).ToClip(ClipNames.FootstepsGround[variant]);
    }

    /// <summary>A step on a metal pipe: the scuff plus a hollow ring.</summary>
    public static AudioClip PipeStep(int variant)
    {
        var ring = 520f + 90f * variant;
        return new SynthBuffer(0.3f)
            .Add(new Noise(0.07f, 0.5f, Envelope.Hit(0.06f), 900f, 300f) { Seed = (uint)(41 + variant) })
            .Add(new Noise(0.25f, 0.35f, Envelope.Hit(0.24f), ring, ring) { Resonance = 6f, Seed = (uint)(43 + variant) })
            .Add(Tone.Note(Waveform.Sine, ring * 1.5f, 0.22f, 0.12f, Envelope.Hit(0.2f)))
            .FadeOut(0.01f).Normalize(0.55f).ToClip(ClipNames.FootstepsPipe[variant]);
    }

    /// <summary>Hands and shoes scraping up a wall: a brighter, rougher rustle.</summary>
    public static AudioClip ClimbStep(int variant) => new SynthBuffer(0.16f)
        .Add(new Noise(0.14f, 0.6f, new Envelope(0.01f, 0.12f, 0f, 0.01f), 3200f + 500f * variant, 1500f) { HighPassHz = 700f, Seed = (uint)(51 + variant) })
        .Add(new Noise(0.05f, 0.4f, Envelope.Hit(0.045f), 900f, 400f) { Seed = (uint)(53 + variant) }, at: 0.06f)
        .FadeOut(0.01f).Normalize(0.5f).ToClip(ClipNames.FootstepsClimb[variant]);
}
