/*
 * Keeps one sound manager alive across scene loads, playing looping music and pooled effects.
 * Awake claims the shared slot, then Start builds the music source and pushes the saved switches
 * to the mixer. Toggles rewrite a preference and reapply both mixer levels, so playing sources are
 * silenced rather than stopped. Effects borrow an idle child source, or add one when none is free.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Audio;

/// <summary>
/// A third, self-contained sound manager that survives scene loads: one looping music source, a
/// pool of effect sources, and its own saved on/off switches. The game plays nothing through it.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SfxOnKey = "IsSFXOn";
    public const string MusicOnKey = "IsMusicOn";
    private const float Distance3D = 30f;
    private const float Distance2D = 500f;

    private static readonly WorldLocal<SoundManager> ins = new();

    public static SoundManager? Ins => IsAlive(ins.Value) ? ins.Value : null;

    public AudioSource? musicSource;
    public List<string> musicClips = [ClipNames.BackgroundMusic];
    public float onSFXVol;
    public float onMusicVol = -10f;
    public List<AudioSource> sfxSources = [];

    public bool IsSFXOn => World.Preferences.GetInt(SfxOnKey, 1) == 1;

    public bool IsMusicOn => World.Preferences.GetInt(MusicOnKey, 1) == 1;

    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    protected override void Awake()
    {
        if (Ins is not null)
        {
            // A later copy removes its whole root object, so anything else under that root goes
            // with it.
            Destroy(Transform.Root.GameObject);
            return;
        }
        ins.Value = this;
        DontDestroyOnLoad(Transform.Root.GameObject);
    }

    protected override void Start()
    {
        // A duplicate that lost in Awake must not start a second music track.
        if (!ReferenceEquals(ins.Value, this)) return;
        if (musicSource is null)
        {
            var holder = new GameObject("Music");
            holder.Transform.SetParent(Transform, false);
            musicSource = holder.AddComponent<AudioSource>();
            musicSource.group = AudioMixer.MusicName;
            musicSource.loop = true;
        }
        // Only the first listed clip is played; an empty list or unknown name leaves the music
        // silent, yet the switches are still applied.
        if (musicClips.Count > 0 && Sounds.Find(musicClips[0]) is { } first)
        {
            musicSource.Clip = first;
            musicSource.Play();
        }
        Apply();
    }

    protected override void OnDestroy()
    {
        // The check keeps a dying duplicate from unregistering the surviving manager.
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    public bool ToggleSFX() => Toggle(SfxOnKey);

    public bool ToggleMusic() => Toggle(MusicOnKey);

    /// <summary>Plays a named effect on an idle source, 3D at a place or 2D when none is given.</summary>
    public void PlaySFX(string clipName, Transform? at = null)
    {
        if (Sounds.Find(clipName) is not { } clip)
        {
            Log.Warning($"SoundManager: there is no sound named '{clipName}'.");
            return;
        }
        var source = IdleSource();
        // Pooled sources keep their last settings, so spatial mode and range are set on each play.
        // The position is copied once and does not follow a moving target.
        source.spatial = at is not null;
        source.maxDistance = at is null ? Distance2D : Distance3D;
        if (at is not null) source.Transform.Position = at.Position;
        source.Clip = clip;
        source.Play();
    }

    private bool Toggle(string key)
    {
        // A missing key reads as 1 (on), so the first toggle stores 0 and returns false.
        var on = World.Preferences.GetInt(key, 1) != 1;
        World.Preferences.SetInt(key, on ? 1 : 0);
        Apply();
        return on;
    }

    private void Apply()
    {
        Mixer.SetFloat(Mixer.Sfx.VolumeParameter, IsSFXOn ? onSFXVol : Decibels.Off);
        Mixer.SetFloat(Mixer.Music.VolumeParameter, IsMusicOn ? onMusicVol : Decibels.Off);
    }

    private AudioSource IdleSource()
    {
        foreach (var s in sfxSources)
        {
            // Paused sources are passed over, since reusing one would replace the clip it is
            // holding.
            if (IsAlive(s) && !s.IsPlaying && !s.IsPaused) return s;
        }
        var holder = new GameObject(nameof(AudioSource));
        holder.Transform.SetParent(Transform, false);
        var made = holder.AddComponent<AudioSource>();
        made.group = AudioMixer.SfxName;
        sfxSources.Add(made);
        return made;
    }
}
