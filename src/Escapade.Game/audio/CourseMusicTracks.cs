/*
 * Builds the looping music of the individual courses as step patterns written in text. Each public
 * method creates a Sequencer, adds its pitched lines with Notes and its percussion with Hits, and
 * calls Render last to turn the result into a named clip. The two clinic tracks share one score in
 * Clinic and differ in tempo, transposition, hat pattern and name. Small bar helpers expand a root
 * or chord into a full 16-step bar, and the drum, stab and octave helpers come from MusicTracks.
 * Every bar must fill exactly 16 steps, or the parts drift against each other.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>The courses' own looping tracks, each in its own key, tempo and mood.</summary>
internal static class CourseMusicTracks
{
    private const int StepsPerBeat = 4;
    private const int StepsPerBar = 16;
    /// <summary>
    /// The length of every track here: 8 bars of 16 steps make 128 steps, or 32 beats. Each Notes
    /// call spells out all eight bars, so changing this means rewriting every line.
    /// </summary>
    private const int Bars = 8;

    private const float ClinicTempo = 118f;
    private const float ClinicHarderTempo = 138f;
    /// <summary>
    /// Counted in semitones: 1 moves the D major tune up to E flat.
    /// </summary>
    private const int ClinicHarderTranspose = 1;
    private const float SchoolTempo = 112f;
    private const float FactoryTempo = 136f;

    /// <summary>The clinic: clean chimes in D major over a plucked bass, a ticking clock and an anxious lift to E7.</summary>
    public static AudioClip ZadidadClinic() =>
        Clinic(ClinicTempo, 0, hat: "x o o o x o o o x o o o x o o o", ClipNames.ZadidadClinicMusic);

    /// <summary>The clinic tune a semitone up and quicker, the clock ticking twice as fast.</summary>
    public static AudioClip ZadidadHarder() =>
        Clinic(ClinicHarderTempo, ClinicHarderTranspose, hat: "x o x o x o x o x o x o x o x x", ClipNames.ZadidadHarderMusic);

    /// <summary>The school: a dotted march in F major, oom-pah bass, off-beat stabs and snare rolls.</summary>
    public static AudioClip RaVavSchool()
    {
        var track = new Sequencer(SchoolTempo, StepsPerBeat, StepsPerBar * Bars);
        // One token is one step: a note name starts a note, "-" holds it, "." is silence and "|"
        // only marks the bar line. "C5 - - A4" is therefore a three-step note and a one-step note,
        // which gives the march its dotted rhythm.
        track.Notes(string.Join(" | ",
            "C5 - - A4 C5 - - A4 F5 - - - C5 - - -",
            "E5 - - D5 C5 - - D5 E5 - - - G4 - - -",
            "D5 - - E5 F5 - - D5 A5 - - - F5 - - -",
            "G5 - - F5 D5 - - Bb4 C5 - - D5 C5 - - -",
            "C5 - - A4 C5 - - A4 F5 - - - C5 - - -",
            "E5 - - F5 G5 - - E5 C5 - - - E5 - - -",
            "D5 - - F5 Bb5 - - F5 E5 - - G5 C6 - - -",
            "F5 - . C5 A4 - . C5 F5 - - - . . . ."), Instruments.Lead);
        // The bell answers the lead only in bars 4, 7 and 8, but the empty bars must still be
        // written out so that its entries land in the right place.
        track.Notes(". . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . | . . . . . . . . C6 . D6 . C6 . . . " +
            "| . . . . . . . . . . . . . . . . | . . . . . . . . . . . . . . . . | . . . . . . . . C6 . E6 . G6 . . . | A6 . . . . . . . . . . . . . . .", Instruments.Bell, volume: 0.6f);
        // Bar 7 pairs Bb2 with C3, which is not its fifth: the second argument is simply the note
        // that alternates with the first.
        track.Notes(string.Join(" | ",
            MarchBar("F2", "C3"), MarchBar("C3", "G2"), MarchBar("D3", "A2"), MarchBar("Bb2", "F2"),
            MarchBar("F2", "C3"), MarchBar("C3", "G2"), MarchBar("Bb2", "C3"), MarchBar("F2", "C3")), Instruments.Bass);
        track.Notes(string.Join(" | ",
            MusicTracks.StabBar("A3+C4+F4"), MusicTracks.StabBar("G3+C4+E4"), MusicTracks.StabBar("A3+D4+F4"), MusicTracks.StabBar("Bb3+D4+F4"),
            MusicTracks.StabBar("A3+C4+F4"), MusicTracks.StabBar("G3+C4+E4"), MusicTracks.StabBar("Bb3+D4+F4"), MusicTracks.StabBar("A3+C4+F4")), Instruments.Stab);
        MusicTracks.Drums(track, kick: "x . . . . . . . x . . . . . . .", snare: ". . . . x . o o . . . . x . o x", hat: "x . . . x . . . x . . . x . . .");
        return track.Render(ClipNames.RaVavSchoolMusic);
    }

    /// <summary>The factory: a grinding sixteenth bass in E Phrygian, a slow dark line and clanking metal on a four-on-the-floor kick.</summary>
    public static AudioClip RudadFactory()
    {
        var track = new Sequencer(FactoryTempo, StepsPerBeat, StepsPerBar * Bars);
        track.Notes(string.Join(" | ",
            "E4 - - - - - - - G4 - - - F4 - - -",
            "E4 - - - - - - - B3 - - - . . . .",
            "C4 - - - - - - - E4 - - - G4 - - -",
            "D4 - - - - - - - F4 - - - A4 - G4 -",
            "B4 - - - - - - - A4 - - - G4 - - -",
            "F4 - - - - - - - E4 - - - D4 - - -",
            "F4 - - - G4 - - - A4 - - - C5 - B4 -",
            "B4 - - - - - - - . . . . . . . ."), Instruments.Drone);
        // The roots stay on E apart from C, D and F. The F2 of bar 7 sits a semitone above E and
        // pulls back to it in bar 8, ready for the loop.
        track.Notes(string.Join(" | ",
            GrindBar("E2"), GrindBar("E2"), GrindBar("C2"), GrindBar("D2"),
            GrindBar("E2"), GrindBar("E2"), GrindBar("F2"), GrindBar("E2")), Instruments.GrindBass);
        MusicTracks.Drums(track, kick: "x . . . x . . . x . . . x . . .", snare: ". . . . x . . . . . . . x . . .", hat: "x x x x x x x x x x x x x x x x");
        // The strokes fall on steps 0, 3, 6, 9, 11 and 14, mostly three apart, so they cut across
        // the kick, which lands on every fourth step.
        track.Hits("x . . o . . x . . o . x . . o .", Instruments.Clank);
        return track.Render(ClipNames.RudadFactoryMusic);
    }

    /// <summary>
    /// The shared score behind both clinic tracks. The transposition has to reach all three Notes
    /// calls, or the parts would sound in different keys; the drums have no pitch and take none.
    /// </summary>
    private static AudioClip Clinic(float tempo, int transpose, string hat, string name)
    {
        var track = new Sequencer(tempo, StepsPerBeat, StepsPerBar * Bars);
        track.Notes(string.Join(" | ",
            "F#5 . A5 . D6 - . A5 F#5 . A5 . E6 - . .",
            "D6 . B5 . F#5 - . B5 D6 . C#6 . B5 - . .",
            "G5 . B5 . D6 - . B5 A5 . B5 . D6 - . .",
            "A5 . C#6 . E6 - . C#6 A5 - G5 - F#5 - E5 -",
            "F#5 . A5 . D6 - . A5 F#5 . A5 . E6 - . .",
            "F#5 . A5 . C#6 - . A5 F#5 . E5 . C#5 - . .",
            "G#5 . B5 . D6 . G#5 . B5 . D6 . E6 - . .",
            "D6 - - - A5 - F#5 - D5 - - - . . . ."), Instruments.Bell, transpose: transpose);
        track.Notes(string.Join(" | ",
            HeldBar("D4+F#4+A4"), HeldBar("B3+D4+F#4"), HeldBar("B3+D4+G4"), HeldBar("C#4+E4+A4"),
            HeldBar("D4+F#4+A4"), HeldBar("C#4+F#4+A4"), HeldBar("D4+E4+G#4+B4"), HeldBar("D4+F#4+A4")), Instruments.Pad, volume: 0.7f, transpose: transpose);
        // Bar 4 is written by hand because it leaves the root and fifth pattern: it walks A2, B2,
        // C3, C#3 up to the D3 that opens bar 5.
        track.Notes(string.Join(" | ",
            PluckBar("D3", "A2"), PluckBar("B2", "F#2"), PluckBar("G2", "D3"), "A2 . A2 . A2 . A2 . A2 . B2 . C3 . C#3 .",
            PluckBar("D3", "A2"), PluckBar("F#2", "C#3"), PluckBar("E2", "B2"), PluckBar("D3", "A2")), Instruments.PluckBass, transpose: transpose);
        MusicTracks.Drums(track, kick: "x . . . . . . . x . . . . . . .", snare: ". . . . . . . . . . . . o . . .", hat: hat);
        return track.Render(name);
    }

    /// <summary>
    /// The chord is one token, its notes joined by "+", followed by 15 holds to fill the bar.
    /// </summary>
    private static string HeldBar(string chord) => $"{chord} - - - - - - - - - - - - - - -";

    /// <summary>
    /// Eight short notes, one on every second step. The fifth may lie below the root, as in B2 with
    /// F#2.
    /// </summary>
    private static string PluckBar(string root, string fifth) =>
        $"{root} . {fifth} . {root} . {fifth} . {root} . {fifth} . {root} . {fifth} .";

    /// <summary>
    /// One note per beat, held for three steps and released for one, so the beats stay detached.
    /// </summary>
    private static string MarchBar(string root, string fifth) => $"{root} - - . {fifth} - - . {root} - - . {fifth} - - .";

    private static string GrindBar(string root)
    {
        // Up raises only the last character, so the root must end in a single octave digit below
        // 9: "E2" gives "E3".
        var up = MusicTracks.Up(root);
        // For E2 each of the first three beats reads "E2 E2 E3 E2". The last beat, "E2 . E3 .",
        // opens two gaps before the next bar.
        return $"{root} {root} {up} {root} {root} {root} {up} {root} {root} {root} {up} {root} {root} . {up} .";
    }
}
