using Escapade.Engine.Audio;
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>Voices: the giant baby's babble and snore, villagers' talk blips, and scene effects.</summary>
internal static class CharacterSounds
{
    /// <summary>"Ga-ga": two bouncy syllables.</summary>
    public static AudioClip Baby1()
    {
        var buffer = new SynthBuffer(0.6f);
        Syllable(buffer, 0f, 0.2f, 480f, 700f, 1f);
        Syllable(buffer, 0.26f, 0.28f, 520f, 430f, 1f);
        return buffer.FadeOut(0.02f).Normalize(0.8f).ToClip(ClipNames.BabySound1);
    }

    /// <summary>"Waah": a long wobbling cry that sags.</summary>
    public static AudioClip Baby2()
    {
        var buffer = new SynthBuffer(0.8f);
        Syllable(buffer, 0f, 0.75f, 650f, 420f, 1.2f);
        return buffer.FadeOut(0.03f).Normalize(0.8f).ToClip(ClipNames.BabySound2);
    }

    /// <summary>"He-he-he": a quick giggle.</summary>
    public static AudioClip Baby3()
    {
        var buffer = new SynthBuffer(0.55f);
        for (var i = 0; i < 3; i++) Syllable(buffer, i * 0.16f, 0.12f, 760f - 40f * i, 700f - 40f * i, 0.8f);
        return buffer.FadeOut(0.02f).Normalize(0.8f).ToClip(ClipNames.BabySound3);
    }

    /// <summary>A slow breath in through the nose and a whistle out.</summary>
    public static AudioClip BabySleep() => new SynthBuffer(2.2f)
        .Add(new Noise(1.2f, 0.8f, new Envelope(0.8f, 0.3f, 0.5f, 0.1f), 350f, 450f) { Resonance = 3f, Seed = 191 })
        .Add(new Tone(Waveform.Sine, 0.7f, 900f, 700f, 0.25f, new Envelope(0.15f, 0.3f, 0.5f, 0.2f)) { VibratoHz = 5f, VibratoDepth = 0.01f }, at: 1.35f)
        .Add(new Noise(0.7f, 0.2f, new Envelope(0.15f, 0.3f, 0.5f, 0.2f), 3000f, 1500f) { HighPassHz = 800f, Seed = 193 }, at: 1.35f)
        .FadeOut(0.05f).Normalize(0.6f).ToClip(ClipNames.BabySleep);

    /// <summary>A talking blip at one of three pitches; a line of text is a stream of these.</summary>
    public static AudioClip DialogueVoice(int variant)
    {
        var hz = 330f * MathF.Pow(1.19f, variant);
        return new SynthBuffer(0.08f)
            .Add(new Tone(Waveform.Square, 0.07f, hz, hz * 1.08f, 0.5f, new Envelope(0.004f, 0.06f, 0f, 0.006f)) { Duty = 0.35f, LowPassHz = 1800f })
            .FadeOut(0.005f).Normalize(0.5f).ToClip(ClipNames.DialogueVoices[variant]);
    }

    /// <summary>A lower, shorter blip for punctuation.</summary>
    public static AudioClip DialoguePunctuation(int variant)
    {
        var hz = 200f + 40f * variant;
        return new SynthBuffer(0.07f)
            .Add(new Tone(Waveform.Triangle, 0.06f, hz, hz * 0.8f, 0.6f, Envelope.Hit(0.055f)))
            .FadeOut(0.005f).Normalize(0.5f).ToClip(ClipNames.DialoguePunctuation[variant]);
    }

    /// <summary>A shower of high bell tinkles.</summary>
    public static AudioClip Sparkle()
    {
        var buffer = new SynthBuffer(1f);
        string[] notes = ["E7", "B6", "G#7", "C#7", "E7", "B7", "F#7"];
        for (var i = 0; i < notes.Length; i++)
        {
            buffer.Add(Tone.Note(Waveform.Sine, Pitch.Hz(notes[i]), 0.3f, 0.4f - 0.03f * i, Envelope.Hit(0.28f)), at: i * 0.09f);
        }
        return buffer.FadeOut(0.02f).Normalize(0.6f).ToClip(ClipNames.Sparkle);
    }

    /// <summary>Steady rain with scattered drops, seamless as a loop.</summary>
    public static AudioClip Rain()
    {
        const float seconds = 3f;
        var buffer = new SynthBuffer(seconds, wraps: true)
            .Add(MachineSounds.SeamlessNoise(seconds, 0.5f, 5000f, seed: 201) with { HighPassHz = 1200f });
        // Drop times follow a fixed stride pattern so the loop always renders the same.
        for (var i = 0; i < 24; i++)
        {
            var at = (i * 0.377f) % seconds;
            var hz = 1800f + 400f * (i * 7 % 5);
            buffer.Add(new Tone(Waveform.Sine, 0.03f, hz, hz * 0.6f, 0.25f, Envelope.Hit(0.028f)), at);
        }
        return buffer.Normalize(0.5f).ToClip(ClipNames.Rain);
    }

    /// <summary>A voiced syllable: a buzzy source, a formant-like sine and vibrato, gliding between two pitches.</summary>
    private static void Syllable(SynthBuffer into, float at, float length, float fromHz, float toHz, float wobble)
    {
        var shape = new Envelope(0.02f, length * 0.5f, 0.6f, length * 0.3f);
        into.Add(new Tone(Waveform.Saw, length, fromHz, toHz, 0.35f, shape) { LowPassHz = 1600f, VibratoHz = 7f, VibratoDepth = 0.03f * wobble }, at);
        into.Add(new Tone(Waveform.Sine, length, fromHz * 2f, toHz * 2f, 0.25f, shape) { VibratoHz = 7f, VibratoDepth = 0.03f * wobble }, at);
    }
}
