using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Audio;

/// <summary>
/// The world's sound: the mixer and its groups, the pooled voices and the backend they play on.
/// Stepped once a frame: distance gains follow the listener, the backend advances, and voices whose
/// clip ended go back to the pool. Without <see cref="Configure"/> a world plays silently.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly World world;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioSource> sourceBuffer = [];
    private readonly List<AudioListener> listeners = [];
    private readonly List<(Voice Voice, int Generation)> ended = [];
    private bool mixerChanged = true;

    private AudioSystem(World world, IAudioBackend backend)
    {
        this.world = world;
        Backend = backend;
        Mixer = new AudioMixer();
        Mixer.Changed += () => mixerChanged = true;
        Voices = new VoiceMixer();
        PushGains();
        backend.Attach(Voices);
    }

    public AudioMixer Mixer { get; }

    public VoiceMixer Voices { get; }

    public IAudioBackend Backend { get; private set; }

    /// <summary>Gives the world its audio backend, replacing (and closing) any earlier one.</summary>
    public static AudioSystem Configure(World world, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var system = world.GetSystem<AudioSystem>();
        if (system is null) return world.AddSystem(new AudioSystem(world, backend));
        if (ReferenceEquals(system.Backend, backend)) return system;
        system.Backend.Dispose();
        system.Backend = backend;
        backend.Attach(system.Voices);
        return system;
    }

    /// <summary>The world's audio system, made silent on first use if the host configured none.</summary>
    public static AudioSystem Of(World world) =>
        world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem(world, new SilentAudioBackend()));

    public static AudioSystem Current => Of(World.Current);

    /// <summary>Plays a clip once (or looping) on a pooled voice; it goes back to the pool when it ends.</summary>
    public SoundHandle Play(AudioClip clip, MixerGroup? group = null, float volume = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = Start(clip, group ?? Mixer.Sfx, volume, loop);
        return new SoundHandle(Voices, voice);
    }

    internal Voice Start(AudioClip clip, MixerGroup group, float volume, bool loop)
    {
        if (mixerChanged) PushGains();
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        var voice = Voices.Start(clip, group.Index, volume, loop);
        Backend.OnPlayed(new PlayedSound(clip.Name, group.Name, volume, loop, world.Clock.FrameCount));
        return voice;
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Register(AudioListener listener) => listeners.Add(listener);

    internal void Unregister(AudioListener listener) => listeners.Remove(listener);

    public void FrameUpdate()
    {
        if (mixerChanged) PushGains();
        UpdateSpatialGains();
        Backend.Update(world.Clock.UnscaledDeltaTime);
        Voices.TakeEnded(ended);
        if (ended.Count == 0) return;
        // Copied into a kept buffer (not a new array each frame) in case a callback changes the list.
        sourceBuffer.Clear();
        sourceBuffer.AddRange(sources);
        foreach (var source in sourceBuffer)
        {
            foreach (var (voice, generation) in ended) source.OnVoiceEnded(voice, generation);
        }
        sourceBuffer.Clear();
        ended.Clear();
    }

    private void UpdateSpatialGains()
    {
        Vector3? listener = null;
        var looked = false;
        foreach (var source in sources)
        {
            if (!source.spatial) continue;
            if (!looked)
            {
                listener = ListenerPosition();
                looked = true;
            }
            source.UpdateSpatialGain(listener);
        }
    }

    /// <summary>The first enabled listener, else the camera that draws the frame.</summary>
    private Vector3? ListenerPosition()
    {
        foreach (var l in listeners)
        {
            if (l.IsActiveAndEnabled) return l.Transform.Position;
        }
        return Rendering.Camera.Main?.Transform.Position;
    }

    private void PushGains()
    {
        mixerChanged = false;
        Voices.SetGroupGains(Mixer.Gains());
    }

    public void Dispose()
    {
        Log.Info($"Audio: closing the {Backend.Name} backend.");
        Backend.Dispose();
    }
}
