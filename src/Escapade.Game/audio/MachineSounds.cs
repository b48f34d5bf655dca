using Escapade.Engine.Audio;
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>Doors, lifts, traps and the things a player uses.</summary>
internal static class MachineSounds
{
    private const float LoopCrossfade = 0.25f;

    /// <summary>A latch click and a wooden creak that rises as the door swings.</summary>
    public static AudioClip DoorOpen() => new SynthBuffer(0.7f)
        .Add(Click(seed: 131))
        .Add(new Tone(Waveform.Saw, 0.6f, 170f, 260f, 0.35f, new Envelope(0.05f, 0.3f, 0.5f, 0.15f)) { VibratoHz = 7f, VibratoDepth = 0.06f, LowPassHz = 1400f }, at: 0.05f)
        .FadeOut(0.03f).Normalize(0.8f).ToClip(ClipNames.DoorOpen);

    /// <summary>A door swinging shut: a short creak, a thump and the latch.</summary>
    public static AudioClip DoorClose() => new SynthBuffer(0.5f)
        .Add(new Tone(Waveform.Saw, 0.2f, 240f, 180f, 0.2f, new Envelope(0.02f, 0.15f, 0.3f, 0.03f)) { LowPassHz = 1200f, VibratoHz = 7f, VibratoDepth = 0.05f })
        .Add(new Tone(Waveform.Sine, 0.22f, 115f, 50f, 0.9f, Envelope.Hit(0.2f)) { SlideCurve = 2f }, at: 0.2f)
        .Add(new Noise(0.14f, 0.5f, Envelope.Hit(0.12f), 700f, 200f) { Seed = 133 }, at: 0.2f)
        .Add(Click(seed: 135), at: 0.26f)
        .FadeOut(0.02f).Normalize(0.85f).ToClip(ClipNames.DoorClose);

    /// <summary>A panel gliding on rails: a steady hiss over a motor hum.</summary>
    public static AudioClip DoorSlide() => new SynthBuffer(1.05f)
        .Add(new Noise(1f, 0.5f, new Envelope(0.1f, 0.2f, 0.7f, 0.25f), 900f, 1500f) { HighPassHz = 200f, Seed = 141 })
        .Add(Tone.Note(Waveform.Square, 70f, 1f, 0.18f, new Envelope(0.1f, 0.2f, 0.8f, 0.25f)) with { LowPassHz = 300f })
        .Add(Click(seed: 143), at: 0.95f)
        .FadeOut(0.03f).Normalize(0.75f).ToClip(ClipNames.DoorSlide);

    /// <summary>A lift rising: a motor climbing in pitch and a ding on arrival.</summary>
    public static AudioClip DoorLift()
    {
        var buffer = new SynthBuffer(1.5f)
            .Add(new Tone(Waveform.Saw, 1f, 80f, 140f, 0.3f, new Envelope(0.1f, 0.2f, 0.8f, 0.2f)) { LowPassHz = 500f, VibratoHz = 11f, VibratoDepth = 0.02f });
        InterfaceSounds.Bell(buffer, Pitch.Hz("E6"), 1f, 0.5f);
        return buffer.FadeOut(0.03f).Normalize(0.8f).ToClip(ClipNames.DoorLift);
    }

    /// <summary>A heavy metal door: a clank, then a grinding slide.</summary>
    public static AudioClip DoorMetalOpen()
    {
        var buffer = new SynthBuffer(1f)
            .Add(new Noise(0.8f, 0.45f, new Envelope(0.05f, 0.3f, 0.5f, 0.2f), 600f, 900f) { Resonance = 4f, Seed = 151 }, at: 0.1f)
            .Add(new Tone(Waveform.Saw, 0.7f, 55f, 65f, 0.25f, new Envelope(0.05f, 0.2f, 0.6f, 0.2f)) { LowPassHz = 400f }, at: 0.1f);
        BlastSounds.Metal(buffer, 0f, 0.5f, 0.6f);
        return buffer.FadeOut(0.03f).Normalize(0.8f).ToClip(ClipNames.DoorMetalOpen);
    }

    /// <summary>The lift passing a floor: a two-tone chime.</summary>
    public static AudioClip ElevatorFloor()
    {
        var buffer = new SynthBuffer(1.3f);
        InterfaceSounds.Bell(buffer, Pitch.Hz("E5"), 0f, 0.8f);
        InterfaceSounds.Bell(buffer, Pitch.Hz("C5"), 0.35f, 0.9f);
        return buffer.Normalize(0.75f).ToClip(ClipNames.ElevatorFloor);
    }

    /// <summary>A moving trap's mechanism: a clunk with a ratchet.</summary>
    public static AudioClip TrapRun()
    {
        var buffer = new SynthBuffer(0.35f)
            .Add(new Tone(Waveform.Square, 0.12f, 110f, 70f, 0.4f, Envelope.Hit(0.11f)) { LowPassHz = 900f });
        for (var i = 0; i < 4; i++) buffer.Add(Click(seed: (uint)(161 + i)), at: 0.06f + i * 0.05f);
        return buffer.FadeOut(0.02f).Normalize(0.7f).ToClip(ClipNames.TrapRun);
    }

    /// <summary>A switch being used: a crisp two-part click.</summary>
    public static AudioClip Interact() => new SynthBuffer(0.12f)
        .Add(Tone.Note(Waveform.Square, 1000f, 0.03f, 0.4f, Envelope.Hit(0.028f)))
        .Add(Tone.Note(Waveform.Sine, 1800f, 0.04f, 0.4f, Envelope.Hit(0.035f)), at: 0.045f)
        .FadeOut(0.01f).Normalize(0.7f).ToClip(ClipNames.Interact);

    /// <summary>The classic pick-up: a short note jumping up a fourth.</summary>
    public static AudioClip ItemPickup() => new SynthBuffer(0.4f)
        .Add(Tone.Note(Waveform.Square, Pitch.Hz("B5"), 0.07f, 0.35f, Envelope.Organ) with { Duty = 0.25f })
        .Add(Tone.Note(Waveform.Square, Pitch.Hz("E6"), 0.3f, 0.35f, Envelope.Hit(0.3f)) with { Duty = 0.25f }, at: 0.07f)
        .FadeOut(0.01f).Normalize(0.7f).ToClip(ClipNames.ItemPickup);

    /// <summary>A wooden crate knocked: a hollow knock and a short rattle.</summary>
    public static AudioClip Box() => new SynthBuffer(0.25f)
        .Add(new Tone(Waveform.Triangle, 0.14f, 230f, 170f, 0.7f, Envelope.Hit(0.13f)))
        .Add(new Noise(0.06f, 0.5f, Envelope.Hit(0.05f), 1800f, 500f) { Seed = 171 })
        .Add(new Noise(0.05f, 0.25f, Envelope.Hit(0.045f), 1400f, 500f) { Seed = 173 }, at: 0.09f)
        .FadeOut(0.01f).Normalize(0.75f).ToClip(ClipNames.Box);

    /// <summary>A rolling ball's rumble, seamless as a loop.</summary>
    public static AudioClip TrapBallRoll()
    {
        const float seconds = 2f;
        var steady = new Envelope(0f, 0f, 1f, 0f);
        return new SynthBuffer(seconds, wraps: true)
            .Add(SeamlessNoise(seconds, 0.8f, 260f, seed: 181) with { Resonance = 1.6f })
            .Add(Tone.Note(Waveform.Sine, 50f, seconds, 0.25f, steady) with { VibratoHz = 2f, VibratoDepth = 0.05f })
            .Normalize(0.6f).ToClip(ClipNames.TrapBallRoll);
    }

    /// <summary>
    /// Noise for a wrapping buffer: it runs on past the end and fades out over the start while
    /// the start fades in, so the loop point falls inside one continuous stretch of noise.
    /// </summary>
    internal static Noise SeamlessNoise(float seconds, float volume, float cutoffHz, uint seed) =>
        new(seconds + LoopCrossfade, volume, new Envelope(LoopCrossfade, 0f, 1f, LoopCrossfade), cutoffHz, cutoffHz) { Seed = seed };

    private static Noise Click(uint seed) => new(0.012f, 0.6f, Envelope.Hit(0.01f), 6000f, 3000f) { HighPassHz = 1500f, Seed = seed };
}
