/*
 * Composes the general looping tracks and holds the pattern helpers that CourseMusicTracks also
 * uses. Each public method sets up a Sequencer with a tempo and a length in steps, lays the parts
 * over one another with Notes and Drums, and finishes with Render, which needs every part in
 * place. Patterns are plain text with one token per step, and the bar helpers return 16 tokens so
 * that joined bars stay aligned. The lift tune is shorter than the other two and has no drums.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Audio.Synth;

namespace Escapade.Game.Audio;

/// <summary>The looping tracks: the playground theme, its boss-fight variation and the lift tune.</summary>
internal static class MusicTracks
{
    private const int StepsPerBeat = 4;
    private const int StepsPerBar = 16;
    /// <summary>
    /// Sets the length of the theme and the boss track. 128 steps are 32 beats, which last 15
    /// seconds at tempo 128 and 12.8 seconds at 150.
    /// </summary>
    private const int Bars = 8;

    private const float ThemeTempo = 128f;
    private const float BossTempo = 150f;
    private const float LiftTempo = 96f;

    /// <summary>Bright C major over C, G, Am, F: a skipping lead, bouncing bass, off-beat stabs.</summary>
    public static AudioClip Playground()
    {
        var track = new Sequencer(ThemeTempo, StepsPerBeat, StepsPerBar * Bars);
        // Each string is a bar of 16 tokens: a note starts, "-" holds it and "." rests. The last
        // bar ends with a beat of rest, which lets the tune breathe before it loops.
        track.Notes(string.Join(" | ",
            "E5 - G5 - C6 - G5 - A5 - G5 - E5 - - -",
            "D5 - G5 - B5 - G5 - A5 - B5 - D6 - - -",
            "C6 - B5 - A5 - E5 - A5 - C6 - E6 - - -",
            "F5 - A5 - C6 - A5 - G5 - F5 - E5 - D5 -",
            "E5 - G5 - C6 - G5 - A5 - G5 - E5 - C5 -",
            "D5 - G5 - B5 - D6 - C6 - B5 - A5 - G5 -",
            "A5 - C6 - F6 - C6 - B5 - D6 - G6 - - -",
            "C6 - - - G5 - E5 - C5 - - - . . . ."), Instruments.Lead);
        // The third argument fills the last two steps and leads towards the next bar. In bar 7 the
        // second is G2 rather than a fifth of F, to match the stabs' move from F to G.
        track.Notes(string.Join(" | ",
            BassBar("C3", "G2", "E3"), BassBar("G2", "D3", "B2"), BassBar("A2", "E3", "C3"), BassBar("F2", "C3", "A2"),
            BassBar("C3", "G2", "E3"), BassBar("G2", "D3", "B2"), BassBar("F2", "G2", "A2"), BassBar("C3", "G2", "C3")), Instruments.Bass);
        track.Notes(string.Join(" | ",
            StabBar("C4+E4+G4"), StabBar("B3+D4+G4"), StabBar("C4+E4+A4"), StabBar("C4+F4+A4"),
            StabBar("C4+E4+G4"), StabBar("B3+D4+G4"), SplitStabBar("C4+F4+A4", "B3+D4+G4"), StabBar("C4+E4+G4")), Instruments.Stab);
        Drums(track, kick: "x . . . x . . . x . . . x . . .", snare: ". . . . x . . . . . . . x . . o", hat: ". . x . . . x . . . x . . . x x");
        return track.Render(ClipNames.BackgroundMusic);
    }

    /// <summary>The same tune's shape in A minor, faster, over a driving bass and a busier kit.</summary>
    public static AudioClip BossFight()
    {
        var track = new Sequencer(BossTempo, StepsPerBeat, StepsPerBar * Bars);
        track.Notes(string.Join(" | ",
            "A4 - C5 - E5 - A5 - G5 - E5 - C5 - E5 -",
            "F5 - - - E5 - C5 - A4 - - - C5 - - -",
            "G4 - C5 - E5 - G5 - F5 - E5 - D5 - E5 -",
            "B4 - - - G#4 - B4 - E5 - - - D5 - C5 -",
            "A4 - C5 - E5 - A5 - G5 - E5 - C5 - E5 -",
            "F5 - - - E5 - C5 - A4 - - - C5 - - -",
            "D5 - F5 - A5 - F5 - E5 - G#5 - B5 - - -",
            "A5 - - - E5 - C5 - A4 - - - . . . ."), Instruments.Lead);
        track.Notes(string.Join(" | ",
            DrivingBar("A2"), DrivingBar("F2"), DrivingBar("C3"), DrivingBar("E2"),
            DrivingBar("A2"), DrivingBar("F2"), DrivingBar("D3"), DrivingBar("A2")), Instruments.Bass);
        // Bar 7 changes chord halfway, from D minor to E major, which leads back to the A minor of
        // bar 8.
        track.Notes(string.Join(" | ",
            StabBar("C4+E4+A4"), StabBar("C4+F4+A4"), StabBar("C4+E4+G4"), StabBar("B3+E4+G#4"),
            StabBar("C4+E4+A4"), StabBar("C4+F4+A4"), SplitStabBar("D4+F4+A4", "B3+E4+G#4"), StabBar("C4+E4+A4")), Instruments.Stab);
        Drums(track, kick: "x . . x x . . . x . . x x . x .", snare: ". . . . x . . . . . . . x . x x", hat: "x o x o x o x o x o x o x o x o");
        return track.Render(ClipNames.BossMusic);
    }

    /// <summary>Soft seventh chords and a lazy tune for the lift ride.</summary>
    public static AudioClip Lift()
    {
        // Four bars hide the class's eight: 16 beats, or 10 seconds at tempo 96. Each of the three
        // parts below must therefore spell out four bars.
        const int liftBars = 4;
        var track = new Sequencer(LiftTempo, StepsPerBeat, StepsPerBar * liftBars);
        // The tune and the chords under it use the same Pad voice, so only the volumes, 1.4
        // against 0.5, keep the tune in front of the four-note chords.
        track.Notes(string.Join(" | ",
            "E5 - - - G5 - - - B5 - A5 - G5 - - -",
            "C5 - - - E5 - - - G5 - - - E5 - - -",
            "F5 - - - A5 - - - C6 - B5 - A5 - - -",
            "D5 - - - F5 - - - B5 - - - G5 - - -"), Instruments.Pad, volume: 1.4f);
        track.Notes(string.Join(" | ",
            "C4+E4+G4+B4 - - - - - - - - - - - - - - -",
            "A3+C4+E4+G4 - - - - - - - - - - - - - - -",
            "D4+F4+A4+C5 - - - - - - - - - - - - - - -",
            "G3+B3+D4+F4 - - - - - - - - - - - - - - -"), Instruments.Pad, volume: 0.5f);
        // The closing B2 lies a semitone below the C3 that starts the bar line again, which
        // smooths the loop.
        track.Notes("C3 - - - . . G2 - C3 - - - . . G2 - | A2 - - - . . E2 - A2 - - - . . E2 - | D3 - - - . . A2 - D3 - - - . . A2 - | G2 - - - . . D3 - G2 - - - . . B2 -", Instruments.Bass, volume: 0.7f);
        // The only track here to pass a peak; the other two take Render's default.
        return track.Render(ClipNames.ElevatorMusic, peak: 0.6f);
    }

    /// <summary>
    /// Each string is a single bar of 16 steps, unlike the note lines, which are written out in
    /// full. Keep all three the same length so that the kit stays together.
    /// </summary>
    internal static void Drums(Sequencer track, string kick, string snare, string hat)
    {
        track.Hits(kick, Instruments.Kick);
        track.Hits(snare, Instruments.Snare);
        track.Hits(hat, Instruments.Hat);
    }

    /// <summary>
    /// BassBar("C3", "G2", "E3") gives "C3 - . C3 G2 - . G2 C3 - . C3 G2 - E3 -": a beat each of
    /// root and fifth, with the passing note in the final half beat.
    /// </summary>
    private static string BassBar(string root, string fifth, string passing) =>
        $"{root} - . {root} {fifth} - . {fifth} {root} - . {root} {fifth} - {passing} -";

    /// <summary>
    /// Eight two-step notes without a rest. The octave jumps come on steps 6 and 12, off the
    /// regular beat pattern, and Up needs a root that ends in one octave digit.
    /// </summary>
    private static string DrivingBar(string root) =>
        $"{root} - {root} - {root} - {Up(root)} - {root} - {root} - {Up(root)} - {root} -";

    /// <summary>
    /// Chords land on steps 2, 6, 10 and 14, halfway between the beats.
    /// </summary>
    internal static string StabBar(string chord) => $". . {chord} . . . {chord} . . . {chord} . . . {chord} .";

    /// <summary>
    /// Keeps StabBar's rhythm but changes chord at step 8, so each chord sounds twice.
    /// </summary>
    private static string SplitStabBar(string first, string second) => $". . {first} . . . {first} . . . {second} . . . {second} .";

    /// <summary>The same note an octave higher ("A2" to "A3").</summary>
    internal static string Up(string note) => note[..^1] + (char)(note[^1] + 1);
}
