using Escapade.Engine.Audio;
using Escapade.Engine.Core;

namespace Escapade.Game.Audio;

/// <summary>A pooled source of the general sound manager; a one-shot runs its finish action once when it ends.</summary>
public sealed class AudioItem : Component
{
    private const float Distance2D = 500f;

    private AudioSource? source;
    private Action? finished;
    private Action? recycle;
    private bool playingOnce;

    public AudioSource Source => source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    public bool IsPlaying => Source.IsPlaying;

    /// <summary>This item's <see cref="Recyle"/>, made once, for finish actions set on every play.</summary>
    public Action RecycleAction => recycle ??= Recyle;

    public void PlaySoundOnce(AudioClip? clip)
    {
        if (clip is null) return;
        GameObject.SetActive(true);
        var s = Source;
        s.loop = false;
        s.Clip = clip;
        s.Play();
        playingOnce = true;
    }

    public void PlaySoundLoop(AudioClip? clip)
    {
        if (clip is null) return;
        GameObject.SetActive(true);
        var s = Source;
        s.Clip = clip;
        s.loop = true;
        s.Play();
        playingOnce = false;
    }

    public void Play() => Source.Play();

    public void StopSound() => Source.Stop();

    public void PauseSound() => Source.Pause();

    public void UnPauseSound() => Source.UnPause();

    public void SetFinishAction(Action? callback) => finished = callback;

    public void AddFinishAction(Action? callback) => finished += callback;

    /// <summary>Hands the source back to the general manager's idle queue.</summary>
    public void Recyle()
    {
        if (AudioManager.Ins is { } manager) manager.RecycleAudioItem(this);
        else GameObject.SetActive(false);
    }

    public void SetMixer(MixerGroup? group) => Source.group = group?.Name ?? AudioMixer.MasterName;

    public void Set3DSound(float distance)
    {
        Source.spatial = true;
        Source.maxDistance = distance;
    }

    public void Set2DSound()
    {
        Source.spatial = false;
        Source.maxDistance = Distance2D;
    }

    // Polled rather than waited on in a routine, so a source played fifty times a second allocates nothing.
    protected override void Update()
    {
        if (!playingOnce || Source.IsPlaying || Source.IsPaused) return;
        playingOnce = false;
        var done = finished;
        finished = null;
        done?.Invoke();
    }
}
