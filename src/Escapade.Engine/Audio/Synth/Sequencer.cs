namespace Escapade.Engine.Audio.Synth;

/// <summary>Plays one note or hit into a buffer: at a time, a pitch (0 for drums), a length and a velocity.</summary>
public delegate void Instrument(SynthBuffer into, float at, float hz, float seconds, float velocity);

/// <summary>
/// A looping track written as step patterns. A melodic pattern has one word a step: a note name
/// ("C5", "F#4", chords joined by '+': "C4+E4+G4"), '-' to hold the note before, '.' for rest.
/// A drum pattern has 'x' (hit), 'o' (soft hit) or '.' a step. '|' marks bars and is skipped.
/// A pattern shorter than the track repeats. Notes ringing past the end come back in at the start.
/// </summary>
public sealed class Sequencer
{
    private const float SoftHit = 0.55f;
    private readonly SynthBuffer buffer;

    public Sequencer(float beatsPerMinute, int stepsPerBeat, int steps)
    {
        if (beatsPerMinute <= 0f || stepsPerBeat <= 0 || steps <= 0) throw new ArgumentOutOfRangeException(nameof(steps), "Tempo and lengths must be positive.");
        StepSeconds = 60f / beatsPerMinute / stepsPerBeat;
        Steps = steps;
        buffer = new SynthBuffer(StepSeconds * steps, wraps: true);
    }

    public float StepSeconds { get; }

    public int Steps { get; }

    public SynthBuffer Buffer => buffer;

    public Sequencer Notes(string pattern, Instrument instrument, float volume = 1f, int transpose = 0)
    {
        var words = Words(pattern);
        for (var step = 0; step < Steps; step++)
        {
            var word = words[step % words.Length];
            if (word is "." or "-") continue;
            var held = 1;
            while (step + held < Steps && words[(step + held) % words.Length] == "-") held++;
            foreach (var note in word.Split('+'))
            {
                var hz = Pitch.Transpose(Pitch.Hz(note), transpose);
                instrument(buffer, step * StepSeconds, hz, held * StepSeconds, volume);
            }
        }
        return this;
    }

    public Sequencer Hits(string pattern, Instrument instrument, float volume = 1f)
    {
        var words = Words(pattern);
        for (var step = 0; step < Steps; step++)
        {
            var velocity = words[step % words.Length] switch
            {
                "x" => 1f,
                "o" => SoftHit,
                "." => 0f,
                var other => throw new FormatException($"'{other}' is not a drum step (x, o or .)."),
            };
            if (velocity > 0f) instrument(buffer, step * StepSeconds, 0f, StepSeconds, velocity * volume);
        }
        return this;
    }

    public AudioClip Render(string name, float peak = 0.8f) => buffer.Normalize(peak).ToClip(name);

    private static string[] Words(string pattern)
    {
        var words = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(w => w != "|").ToArray();
        if (words.Length == 0) throw new FormatException("A pattern needs at least one step.");
        return words;
    }
}
