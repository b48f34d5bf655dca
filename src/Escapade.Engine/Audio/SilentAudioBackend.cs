namespace Escapade.Engine.Audio;

/// <summary>
/// No device: sounds advance in real time without being heard, so clip ends, pooled sources and
/// playback positions behave as with a device.
/// </summary>
public class SilentAudioBackend : IAudioBackend
{
    private VoiceMixer? mixer;
    private double pendingFrames;

    public virtual string Name => "silent";

    public void Attach(VoiceMixer voices) => mixer = voices;

    public void Update(float unscaledDeltaTime)
    {
        if (mixer is null || !(unscaledDeltaTime > 0f)) return;
        // Whole samples only; the remainder carries so a steady frame rate keeps exact time.
        pendingFrames += unscaledDeltaTime * AudioClip.SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        mixer.Skip(frames);
    }

    public virtual void OnPlayed(in PlayedSound sound) { }

    public void Dispose() => GC.SuppressFinalize(this);
}
