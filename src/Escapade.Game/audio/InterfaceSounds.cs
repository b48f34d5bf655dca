using Escapade.Engine.Audio;
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>Menus, rewards and checkpoints: short, bright and tuned to C major like the music.</summary>
internal static class InterfaceSounds
{
    /// <summary>A quick rising bubble pop, for every button press.</summary>
    public static AudioClip PopupScreen() => new SynthBuffer(0.14f)
        .Add(new Tone(Waveform.Sine, 0.09f, 520f, 1250f, 0.8f, Envelope.Hit(0.085f)) { SlideCurve = 0.7f })
        .Add(Tone.Note(Waveform.Triangle, 1568f, 0.06f, 0.35f, Envelope.Hit(0.055f)), at: 0.05f)
        .FadeOut(0.01f).Normalize(0.7f).ToClip(ClipNames.PopupScreen);

    /// <summary>A rising arpeggio into a held major chord: the map is done.</summary>
    public static AudioClip UiWin()
    {
        var buffer = new SynthBuffer(1.5f);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < run.Length; i++)
        {
            buffer.Add(new Tone(Waveform.Square, 0.11f, Pitch.Hz(run[i]), Pitch.Hz(run[i]), 0.3f, Envelope.Hit(0.1f)) { Duty = 0.25f }, at: i * 0.09f);
        }
        foreach (var note in (string[])["C5", "E5", "G5", "C6"])
        {
            buffer.Add(Tone.Note(Waveform.Square, Pitch.Hz(note), 1.1f, 0.16f, new Envelope(0.01f, 0.5f, 0.4f, 0.35f)) with
            {
                Duty = 0.3f,
                VibratoHz = 6f,
                VibratoDepth = 0.008f,
                LowPassHz = 4500f,
            }, at: 0.36f);
        }
        return buffer.Normalize(0.85f).ToClip(ClipNames.UiWin);
    }

    /// <summary>Two bell notes ringing together: a gift is waiting.</summary>
    public static AudioClip GiftChime()
    {
        var buffer = new SynthBuffer(1.0f);
        Bell(buffer, Pitch.Hz("E6"), 0f, 0.9f);
        Bell(buffer, Pitch.Hz("B6"), 0.12f, 0.8f);
        return buffer.Normalize(0.75f).ToClip(ClipNames.GiftChime);
    }

    /// <summary>Three climbing notes with a sparkle on top: a checkpoint is passed.</summary>
    public static AudioClip CheckpointPassed()
    {
        var buffer = new SynthBuffer(0.75f);
        string[] notes = ["G5", "C6", "E6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Pitch.Hz(notes[i]);
            var length = i == notes.Length - 1 ? 0.45f : 0.1f;
            buffer.Add(Tone.Note(Waveform.Triangle, hz, length, 0.6f, Envelope.Hit(length)), at: i * 0.08f);
            buffer.Add(Tone.Note(Waveform.Sine, hz * 2f, length, 0.2f, Envelope.Hit(length * 0.7f)), at: i * 0.08f);
        }
        buffer.Add(new Noise(0.3f, 0.08f, Envelope.Hit(0.28f), 12000f, 8000f) { HighPassHz = 6000f, Seed = 3 }, at: 0.16f);
        return buffer.Normalize(0.8f).ToClip(ClipNames.CheckpointPassed);
    }

    /// <summary>A bell: a fundamental with two quieter, slightly stretched partials.</summary>
    internal static void Bell(SynthBuffer into, float hz, float at, float length)
    {
        into.Add(Tone.Note(Waveform.Sine, hz, length, 0.6f, Envelope.Hit(length)), at);
        into.Add(Tone.Note(Waveform.Sine, hz * 2.76f, length * 0.6f, 0.18f, Envelope.Hit(length * 0.5f)), at);
        into.Add(Tone.Note(Waveform.Sine, hz * 5.4f, length * 0.3f, 0.08f, Envelope.Hit(length * 0.25f)), at);
    }
}
