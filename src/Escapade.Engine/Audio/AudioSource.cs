using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Audio;

/// <summary>
/// A sound on a scene object: one main clip (play, pause, stop, loop, position) plus overlapping
/// one-shots. A spatial source fades linearly with distance to the listener, from full at
/// <see cref="minDistance"/> to silent at <see cref="maxDistance"/>; otherwise it is heard evenly.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Name of a clip registered with <see cref="Sounds"/>.</summary>
    public string clipName = "";
    public float volume = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;

    /// <summary>"Master", "Music" or "SFX".</summary>
    public string group = AudioMixer.SfxName;
    public bool spatial;
    public float minDistance = 1f;
    public float maxDistance = 30f;

    private readonly List<(Voice Voice, int Generation, float Volume)> oneShots = [];
    private AudioSystem? system;
    private AudioClip? clip;
    private bool clipResolved;
    private Voice? main;
    private int mainGeneration;
    private float spatialGain = 1f;

    /// <summary>The main clip; set it from code, or name it in <see cref="clipName"/>.</summary>
    public AudioClip? Clip
    {
        get
        {
            if (!clipResolved)
            {
                clipResolved = true;
                if (clipName.Length > 0) clip = Sounds.Find(clipName);
            }
            return clip;
        }
        set
        {
            clip = value;
            clipResolved = true;
            clipName = value?.Name ?? "";
        }
    }

    /// <summary>True while the main clip plays and is not paused.</summary>
    public bool IsPlaying => WithMain(v => !v.Paused, false);

    public bool IsPaused => WithMain(v => v.Paused, false);

    /// <summary>Seconds into the main clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => WithMain(v => v.Position / (float)AudioClip.SampleRate, 0f);
        set => WithMain(v =>
        {
            var sample = (int)(Math.Max(0f, value) * AudioClip.SampleRate);
            v.Position = Math.Min(sample, v.Clip!.SampleCount - 1);
            return true;
        }, false);
    }

    private AudioSystem System => system ??= AudioSystem.Of(World.Current);

    protected internal override void Awake() => System.Register(this);

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        System.Unregister(this);
    }

    /// <summary>Starts the main clip from the beginning (restarting it if it already plays).</summary>
    public void Play()
    {
        StopMain();
        if (Clip is not { } c) return;
        var voice = System.Start(c, System.Mixer.GetGroup(group), volume, loop);
        main = voice;
        mainGeneration = voice.Generation;
        lock (System.Voices.Gate) ApplySettings(voice, 1f, isMain: true);
    }

    /// <summary>Plays a clip over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        volumeScale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = System.Start(oneShot, System.Mixer.GetGroup(group), volume * volumeScale, loop: false);
        lock (System.Voices.Gate) ApplySettings(voice, volumeScale, isMain: false);
        oneShots.Add((voice, voice.Generation, volumeScale));
    }

    public void Pause() => WithMain(v => v.Paused = true, false);

    public void UnPause() => WithMain(v => !(v.Paused = false), false);

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (voice, generation, _) in oneShots) System.Voices.Stop(voice, generation);
        oneShots.Clear();
    }

    /// <summary>Applies changed volume, mute or loop fields to what is playing now.</summary>
    public void ApplySettings()
    {
        lock (System.Voices.Gate)
        {
            if (main is not null && main.Generation == mainGeneration) ApplySettings(main, 1f, isMain: true);
            foreach (var (voice, generation, scale) in oneShots)
            {
                if (voice.Generation == generation) ApplySettings(voice, scale, isMain: false);
            }
        }
    }

    internal void UpdateSpatialGain(Vector3? listener)
    {
        var gain = listener is { } l ? Attenuation(Vector3.Distance(l, Transform.Position)) : 1f;
        if (gain == spatialGain) return;
        spatialGain = gain;
        ApplySettings();
    }

    private float Attenuation(float distance)
    {
        var range = maxDistance - minDistance;
        if (distance <= minDistance) return 1f;
        if (range <= 0f || distance >= maxDistance) return 0f;
        return 1f - (distance - minDistance) / range;
    }

    internal void OnVoiceEnded(Voice voice, int generation)
    {
        if (ReferenceEquals(voice, main) && generation == mainGeneration) main = null;
        // A loop, not RemoveAll with a lambda: this runs for every source each time any voice ends.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(oneShots[i].Voice, voice) && oneShots[i].Generation == generation) oneShots.RemoveAt(i);
        }
    }

    private void ApplySettings(Voice voice, float scale, bool isMain)
    {
        voice.Volume = Math.Clamp(volume, 0f, 1f) * scale;
        voice.Muted = mute;
        voice.SpatialGain = spatial ? spatialGain : 1f;
        if (isMain) voice.Loop = loop;
    }

    private void StopMain()
    {
        if (main is null) return;
        System.Voices.Stop(main, mainGeneration);
        main = null;
    }

    private T WithMain<T>(Func<Voice, T> read, T otherwise)
    {
        if (main is null) return otherwise;
        lock (System.Voices.Gate)
        {
            return main.Generation == mainGeneration && main.Sounding ? read(main) : otherwise;
        }
    }
}
