namespace Escapade.Engine.Audio;

/// <summary>
/// The voices playing now, summed into one mono output. Game code changes voices on its thread; a
/// device backend renders them on the audio thread, so both sides go through one lock.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>The most voices heard at once; past it the oldest one-shot gives way.</summary>
    public const int MaxVoices = 48;

    // The sum is kept under full scale; a soft knee avoids hard clipping when many sounds pile up.
    private const float LimiterKnee = 0.8f;

    private readonly object gate = new();
    private readonly List<Voice> active = [];
    private readonly Stack<Voice> idle = new();
    private readonly List<Voice> ended = [];
    private float[] groupGains = [1f, 1f, 1f];

    internal object Gate => gate;

    public int ActiveCount
    {
        get
        {
            lock (gate) return active.Count;
        }
    }

    internal void SetGroupGains(float[] gains)
    {
        lock (gate) groupGains = gains;
    }

    /// <summary>Starts a clip on a pooled voice and hands the voice back for handles and sources.</summary>
    internal Voice Start(AudioClip clip, int groupIndex, float volume, bool loop)
    {
        lock (gate)
        {
            var voice = Take();
            voice.Clip = clip;
            voice.GroupIndex = groupIndex;
            voice.Volume = volume;
            voice.Loop = loop;
            active.Add(voice);
            return voice;
        }
    }

    internal void Stop(Voice voice, int generation)
    {
        lock (gate)
        {
            if (voice.Generation != generation || !voice.Active) return;
            // A voice the device finished waits in the ended list; taken out there, it is not
            // recycled a second time (two owners of one voice would cut each other off).
            if (voice.Ended) ended.Remove(voice);
            else active.Remove(voice);
            Recycle(voice);
        }
    }

    /// <summary>Voices whose clips ended since the last call, with the generation they ended in.</summary>
    internal void TakeEnded(List<(Voice Voice, int Generation)> into)
    {
        lock (gate)
        {
            foreach (var v in ended)
            {
                into.Add((v, v.Generation));
                Recycle(v);
            }
            ended.Clear();
        }
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without making sound (no device).</summary>
    public void Skip(int frames)
    {
        if (frames <= 0) return;
        lock (gate)
        {
            for (var i = active.Count - 1; i >= 0; i--)
            {
                if (!active[i].Advance(frames)) End(i);
            }
        }
    }

    /// <summary>Writes the next <c>output.Length</c> samples of the mix and moves every voice on.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (var i = active.Count - 1; i >= 0; i--)
            {
                if (!RenderVoice(active[i], output)) End(i);
            }
        }
        for (var i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    private bool RenderVoice(Voice voice, Span<float> output)
    {
        if (voice.Paused) return true;
        var gain = voice.Gain * groupGains[voice.GroupIndex];
        var clip = voice.Clip!.Samples;
        var written = 0;
        while (written < output.Length)
        {
            var count = Math.Min(output.Length - written, clip.Length - voice.Position);
            if (gain > 0f)
            {
                var source = clip.Slice(voice.Position, count);
                var target = output.Slice(written, count);
                for (var s = 0; s < count; s++) target[s] += source[s] * gain;
            }
            written += count;
            voice.Position += count;
            if (voice.Position < clip.Length) continue;
            if (!voice.Loop) return false;
            voice.Position = 0;
        }
        return true;
    }

    private static float Limit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= LimiterKnee) return x;
        // Above the knee the excess is squeezed so the output approaches but never passes 1.
        var headroom = 1f - LimiterKnee;
        var excess = magnitude - LimiterKnee;
        var squeezed = LimiterKnee + headroom * excess / (excess + headroom);
        return MathF.CopySign(squeezed, x);
    }

    private void End(int index)
    {
        var voice = active[index];
        voice.Ended = true;
        active.RemoveAt(index);
        ended.Add(voice);
    }

    private Voice Take()
    {
        if (idle.Count > 0) return idle.Pop();
        if (active.Count < MaxVoices) return new Voice();
        var oldest = active.FindIndex(v => !v.Loop);
        var stolen = active[oldest < 0 ? 0 : oldest];
        active.Remove(stolen);
        stolen.Reset();
        return stolen;
    }

    private void Recycle(Voice voice)
    {
        voice.Reset();
        idle.Push(voice);
    }
}
