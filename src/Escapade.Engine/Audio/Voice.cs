namespace Escapade.Engine.Audio;

/// <summary>
/// One clip playing: where it is, how loud and into which group. Voices are pooled by the
/// <see cref="VoiceMixer"/>; every field is read and written under the mixer's lock.
/// </summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public int Position;
    public bool Loop;
    public bool Paused;
    public bool Muted;
    public float Volume = 1f;

    /// <summary>Distance attenuation set by the audio system each frame (1 for 2D voices).</summary>
    public float SpatialGain = 1f;
    public int GroupIndex;

    /// <summary>Counts reuses, so a handle to an earlier use of this voice reads as stopped.</summary>
    public int Generation;

    /// <summary>Set when a non-looping clip has played out; the voice is recycled at the next frame.</summary>
    public bool Ended;

    public bool Active => Clip is not null;

    public bool Sounding => Clip is not null && !Ended;

    public float Gain => Muted ? 0f : Volume * SpatialGain;

    public void Reset()
    {
        Clip = null;
        Position = 0;
        Loop = false;
        Paused = false;
        Ended = false;
        Muted = false;
        Volume = 1f;
        SpatialGain = 1f;
        Generation++;
    }

    /// <summary>Moves the play head by <paramref name="frames"/>; false once a non-looping clip has ended.</summary>
    public bool Advance(int frames)
    {
        if (Clip is null) return false;
        if (Paused) return true;
        var next = Position + frames;
        if (next < Clip.SampleCount)
        {
            Position = next;
            return true;
        }
        if (!Loop) return false;
        Position = next % Clip.SampleCount;
        return true;
    }
}
