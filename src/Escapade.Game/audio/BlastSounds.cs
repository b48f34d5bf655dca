using Escapade.Engine.Audio;
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>Shots, explosions, zaps and punches.</summary>
internal static class BlastSounds
{
    /// <summary>A launch whoosh that opens up as the rocket leaves.</summary>
    public static AudioClip RocketShoot() => new SynthBuffer(0.6f)
        .Add(new Noise(0.55f, 0.8f, new Envelope(0.04f, 0.5f, 0f, 0.02f), 700f, 5200f) { HighPassHz = 250f, Resonance = 1.2f, Seed = 61 })
        .Add(new Tone(Waveform.Saw, 0.4f, 260f, 900f, 0.12f, Envelope.Hit(0.38f)) { LowPassHz = 2000f })
        .Add(new Tone(Waveform.Sine, 0.1f, 180f, 70f, 0.5f, Envelope.Hit(0.09f)))
        .FadeOut(0.03f).Normalize(0.85f).ToClip(ClipNames.RocketShoot);

    /// <summary>A big boom: a falling rumble, a sub drop and a crackle on top.</summary>
    public static AudioClip ExploRocket() => new SynthBuffer(1.2f)
        .Add(new Noise(1.1f, 1f, new Envelope(0.004f, 1.05f, 0f, 0.04f), 2600f, 110f) { Seed = 71 })
        .Add(new Tone(Waveform.Sine, 0.7f, 95f, 32f, 0.8f, Envelope.Hit(0.68f)) { SlideCurve = 2f })
        .Add(new Noise(0.25f, 0.3f, Envelope.Hit(0.22f), 9000f, 4000f) { HighPassHz = 2500f, Seed = 73 }, at: 0.03f)
        .FadeOut(0.05f).Normalize(0.9f).ToClip(ClipNames.ExploRocket);

    /// <summary>A roaring fireball: a dark whoosh with a throaty growl.</summary>
    public static AudioClip Fireball() => new SynthBuffer(0.65f)
        .Add(new Noise(0.6f, 0.8f, new Envelope(0.03f, 0.55f, 0f, 0.02f), 1800f, 500f) { Resonance = 1.5f, Seed = 81 })
        .Add(new Tone(Waveform.Saw, 0.5f, 170f, 85f, 0.3f, Envelope.Hit(0.48f)) { LowPassHz = 600f, VibratoHz = 23f, VibratoDepth = 0.08f })
        .FadeOut(0.03f).Normalize(0.85f).ToClip(ClipNames.Fireball);

    /// <summary>A sharp electric zap falling fast.</summary>
    public static AudioClip Lightning() => new SynthBuffer(0.32f)
        .Add(new Tone(Waveform.Square, 0.26f, 1900f, 180f, 0.4f, Envelope.Hit(0.25f)) { Duty = 0.12f, SlideCurve = 3f })
        .Add(new Noise(0.22f, 0.45f, Envelope.Hit(0.2f), 10000f, 4000f) { HighPassHz = 2500f, Seed = 91 })
        .FadeOut(0.01f).Normalize(0.8f).ToClip(ClipNames.Lightning);

    /// <summary>A longer, buzzing zap that crackles as it fades.</summary>
    public static AudioClip Lightning2() => new SynthBuffer(0.42f)
        .Add(new Tone(Waveform.Saw, 0.36f, 2500f, 300f, 0.35f, Envelope.Hit(0.34f)) { VibratoHz = 40f, VibratoDepth = 0.2f, SlideCurve = 2f, LowPassHz = 6000f })
        .Add(new Noise(0.36f, 0.35f, Envelope.Hit(0.34f), 8000f, 2000f) { HighPassHz = 1500f, Resonance = 2f, Seed = 93 })
        .FadeOut(0.02f).Normalize(0.8f).ToClip(ClipNames.Lightning2);

    /// <summary>A wall giving way: a crumbling rumble with falling chunks.</summary>
    public static AudioClip ExploWall()
    {
        var buffer = new SynthBuffer(1.0f)
            .Add(new Noise(0.9f, 0.8f, new Envelope(0.005f, 0.85f, 0f, 0.04f), 1300f, 160f) { Seed = 101 })
            .Add(new Tone(Waveform.Sine, 0.3f, 120f, 45f, 0.5f, Envelope.Hit(0.28f)));
        float[] chunks = [0.12f, 0.24f, 0.37f, 0.52f, 0.66f];
        for (var i = 0; i < chunks.Length; i++)
        {
            buffer.Add(new Noise(0.06f, 0.45f - 0.06f * i, Envelope.Hit(0.05f), 2200f, 600f) { Seed = (uint)(103 + i) }, at: chunks[i]);
        }
        return buffer.FadeOut(0.04f).Normalize(0.85f).ToClip(ClipNames.ExploWall);
    }

    /// <summary>A metal crash: inharmonic ringing partials over a burst.</summary>
    public static AudioClip ExploMetal()
    {
        var buffer = new SynthBuffer(1.1f)
            .Add(new Noise(0.5f, 0.6f, Envelope.Hit(0.45f), 5000f, 600f) { Seed = 111 });
        Metal(buffer, 0f, 1f, 1f);
        return buffer.FadeOut(0.04f).Normalize(0.85f).ToClip(ClipNames.ExploMetal);
    }

    /// <summary>A boxing-glove thump followed by the machine's spring.</summary>
    public static AudioClip PunchMachine() => new SynthBuffer(0.6f)
        .Add(new Tone(Waveform.Sine, 0.16f, 190f, 55f, 0.9f, Envelope.Hit(0.15f)) { SlideCurve = 2.5f })
        .Add(new Noise(0.1f, 0.6f, Envelope.Hit(0.09f), 2400f, 300f) { Seed = 121 })
        .Add(new Tone(Waveform.Triangle, 0.4f, 280f, 520f, 0.3f, Envelope.Hit(0.38f)) { VibratoHz = 14f, VibratoDepth = 0.12f }, at: 0.12f)
        .FadeOut(0.02f).Normalize(0.85f).ToClip(ClipNames.PunchMachine);

    /// <summary>Struck sheet metal: partials at stretched ratios, each dying at its own pace.</summary>
    internal static void Metal(SynthBuffer into, float at, float length, float volume)
    {
        (float Hz, float Level, float Decay)[] partials = [(523f, 0.5f, 1f), (1247f, 0.35f, 0.7f), (1873f, 0.25f, 0.5f), (2791f, 0.18f, 0.35f)];
        foreach (var (hz, level, decay) in partials)
        {
            into.Add(Tone.Note(Waveform.Sine, hz, length * decay, level * volume, Envelope.Hit(length * decay)), at);
        }
    }
}
