/*
 * Turns note names into frequencies by way of MIDI numbers, counting equal-tempered semitones from
 * A4; Sequencer.Notes parses through Hz, which throws on a bad name where TryHz returns false.
 */
using System.Globalization;

namespace Escapade.Engine.Audio.Synth;

/// <summary>Note names ("A4", "C#5", "Bb3") as frequencies, with A4 at 440 Hz.</summary>
public static class Pitch
{
    private const float A4 = 440f;
    private const int A4Midi = 69;

    public static float Hz(string note)
    {
        if (!TryHz(note, out var hz)) throw new FormatException($"'{note}' is not a note name such as C4, F#5 or Bb3.");
        return hz;
    }

    public static bool TryHz(string note, out float hz)
    {
        hz = 0f;
        if (note.Length < 2) return false;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        // Tested before the accidental is applied, because a flat can validly take semitone to -1:
        // Cb4 becomes MIDI 59, the same as B3.
        if (semitone < 0) return false;
        var rest = note.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9) return false;
        // Octave 0 starts at MIDI 12, hence the + 1: A4 gives 5 * 12 + 9 = 69, which FromMidi maps
        // to 440 Hz.
        hz = FromMidi((octave + 1) * 12 + semitone);
        return true;
    }

    public static float FromMidi(int midi) => A4 * MathF.Pow(2f, (midi - A4Midi) / 12f);

    /// <summary>A frequency moved by a number of semitones.</summary>
    public static float Transpose(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);
}
