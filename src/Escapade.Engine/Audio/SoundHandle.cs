namespace Escapade.Engine.Audio;

/// <summary>
/// A sound started by <see cref="AudioSystem.Play"/>. Its voice goes back to the pool when the clip
/// ends or is stopped; from then on the handle reads as not playing and ignores changes.
/// </summary>
public readonly struct SoundHandle
{
    private readonly VoiceMixer? mixer;
    private readonly Voice? voice;
    private readonly int generation;

    internal SoundHandle(VoiceMixer mixer, Voice voice)
    {
        this.mixer = mixer;
        this.voice = voice;
        generation = voice.Generation;
    }

    public static SoundHandle None => default;

    public bool IsPlaying
    {
        get
        {
            if (mixer is null || voice is null) return false;
            lock (mixer.Gate) return Live && !voice.Paused;
        }
    }

    /// <summary>Seconds into the clip, or 0 once the sound is over.</summary>
    public float Time
    {
        get
        {
            if (mixer is null || voice is null) return 0f;
            lock (mixer.Gate) return Live ? voice.Position / (float)AudioClip.SampleRate : 0f;
        }
    }

    public void Stop()
    {
        if (mixer is not null && voice is not null) mixer.Stop(voice, generation);
    }

    public void SetPaused(bool paused) => Change(v => v.Paused = paused);

    public void SetVolume(float volume) => Change(v => v.Volume = Math.Clamp(volume, 0f, 1f));

    public void SetMuted(bool muted) => Change(v => v.Muted = muted);

    private bool Live => voice!.Generation == generation && voice.Sounding;

    private void Change(Action<Voice> change)
    {
        if (mixer is null || voice is null) return;
        lock (mixer.Gate)
        {
            if (Live) change(voice);
        }
    }
}
