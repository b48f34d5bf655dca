/*
 * Plays clips through AudioItem sources that circulate between use and an idle queue, while
 * switches and volumes live in the preferences and are pushed to the mixer. A play request takes a
 * source from GetAudioItem, routes it to a group and starts it; for effects, the finish action
 * later brings it back through RecycleAudioItem. Music stays outside this cycle on one looping
 * source of its own. Start must run before saved levels are heard, since it is what copies them to
 * the mixer at launch.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Escapade.Engine.Timing;
using QvExtension.Common;

namespace Escapade.Game.Audio;

/// <summary>
/// The general sound manager: clips played over pooled sources routed to the mixer's groups, the
/// saved volumes and on/off switches of each group, throttled effects and the button click.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string SfxOnKey = "IS_SFX_ON_KEY";
    public const string MusicOnKey = "IS_MUSIC_ON_KEY";
    public const string AllOnKey = "IS_ALL_ON_KEY";
    public const string SfxVolumeKey = "SFX_VOLUME_KEY";
    public const string MusicVolumeKey = "BG_MUSIC_VOLUME_KEY";
    private const float Distance3D = 30f;

    public int defaultAudioItemAmout = 4;

    /// <summary>A template carrying an <see cref="AudioItem"/>; a bare source is made when empty.</summary>
    public GameObject? audioItemPrefab;
    public List<string> SFXClips = [];
    public List<string> BGMusicClips = [];
    public float defaultSfxVolume = 1f;
    public float defaultBGMusicVolume = 1f;
    public string buttonClickAudio = ClipNames.PopupScreen;
    public AudioItem? bgAudioItem;
    /// <summary>
    /// Sources wait here inactive; being active is what marks one as in use, and RecycleAudioItem
    /// relies on that.
    /// </summary>
    public Queue<AudioItem> UnuseAudioItems = new();
    /// <summary>
    /// Starts at -1 so that the first request for index 0 does not count as already playing.
    /// </summary>
    public int playingBGMusicIndex = -1;
    public int playingBGMusicID;
    /// <summary>
    /// Keyed by the clip's hash code, one throttle record per key, added the first time
    /// PlayDelaySFX sees the clip.
    /// </summary>
    public Dictionary<int, SoundPlayer> soundPlayers = [];

    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    private static PreferenceStore Prefs => World.Current.Preferences;

    public bool IsSFXOn => PlayerPrefsExtension.GetBool(SfxOnKey, true);

    public bool IsMusicOn => PlayerPrefsExtension.GetBool(MusicOnKey, true);

    public bool IsAllOn => PlayerPrefsExtension.GetBool(AllOnKey, true);

    public float SFXVolume
    {
        get => Prefs.GetFloat(SfxVolumeKey, defaultSfxVolume);
        set
        {
            Mixer.SetFloat(Mixer.Sfx.VolumeParameter, Decibels.FromLevel(value));
            Prefs.SetFloat(SfxVolumeKey, value);
        }
    }

    public float BGMusicVolume
    {
        get => Prefs.GetFloat(MusicVolumeKey, defaultBGMusicVolume);
        set
        {
            Mixer.SetFloat(Mixer.Music.VolumeParameter, Decibels.FromLevel(value));
            Prefs.SetFloat(MusicVolumeKey, value);
        }
    }

    protected override void Start()
    {
        // A switched-off group gets level 0 in the mixer only; its saved volume is left alone, so
        // switching it on again can restore it.
        ApplyLevel(Mixer.Sfx, IsSFXOn ? SFXVolume : 0f);
        ApplyLevel(Mixer.Music, IsMusicOn ? BGMusicVolume : 0f);
        ApplyLevel(Mixer.Master, IsAllOn ? 1f : 0f);
        for (var i = 0; i < defaultAudioItemAmout; i++)
        {
            var item = MakeItem();
            item.GameObject.SetActive(false);
            UnuseAudioItems.Enqueue(item);
        }
    }

    public void PlaySFX(int index, bool is3D, Transform? pos3D)
    {
        if (index < 0 || index >= SFXClips.Count)
        {
            Log.Warning("Index out of clips count");
            return;
        }
        PlaySFX(Sounds.Find(SFXClips[index]), is3D, pos3D);
    }

    public void PlaySFX(AudioClip? clip, bool is3D, Transform? pos3D)
    {
        var item = PlaySound(clip, AudioMixerGroupType.SFX, false);
        if (item is null) return;
        // Without a position a 3D request falls back to 2D. The 2D settings are written explicitly
        // because a reused source keeps the spatial settings of its last play.
        if (is3D && pos3D is not null)
        {
            item.Transform.Position = pos3D.Position;
            item.Set3DSound(Distance3D);
        }
        else item.Set2DSound();
        // Setting this after playback has begun is in time, because AudioItem checks for the end
        // in its Update and not inside the play call.
        item.SetFinishAction(item.RecycleAction);
    }

    public AudioItem? PlaySFX(AudioClip? clip)
    {
        var item = PlaySound(clip, AudioMixerGroupType.SFX, false);
        item?.SetFinishAction(item.RecycleAction);
        return item;
    }

    /// <summary>
    /// Returns null for a null clip. No finish action is set here, so a caller that wants a
    /// one-shot's source back in the queue has to set one, as the PlaySFX overloads do.
    /// </summary>
    public AudioItem? PlaySound(AudioClip? clip, AudioMixerGroupType group, bool isLoop)
    {
        if (clip is null) return null;
        var item = GetAudioItem();
        item.SetMixer(GetMixerGroup(group));
        if (isLoop) item.PlaySoundLoop(clip);
        else item.PlaySoundOnce(clip);
        return item;
    }

    /// <summary>Plays a clip only when it has not played within its spacing; the spacing then becomes <paramref name="timeDelay"/>.</summary>
    public void PlayDelaySFX(AudioClip? clip, float timeDelay)
    {
        if (clip is null) return;
        var key = clip.GetHashCode();
        if (!soundPlayers.TryGetValue(key, out var player)) soundPlayers[key] = player = new SoundPlayer();
        // Unscaled time keeps the spacing in real seconds when the game is slowed or paused.
        var now = Time.UnscaledTime;
        // The spacing tested is the one stored by the last play, not the one passed now. After a
        // play at 10.0 with 0.5, a call at 10.3 with 0.1 is dropped and changes nothing; a call at
        // 10.6 plays and makes the spacing 0.1.
        if (now - player.lastTimePlaySound <= player.delayTime) return;
        player.lastTimePlaySound = now;
        player.delayTime = timeDelay;
        PlaySFX(clip, false, null);
    }

    public void PlayButtonClickSFX() => PlaySFX(Sounds.Find(buttonClickAudio), false, null);

    public void ChangeBGMusic(int index)
    {
        if (index < 0 || index >= BGMusicClips.Count)
        {
            Log.Warning("Index out of music clip count");
            return;
        }
        if (index == playingBGMusicIndex) return;
        // The clip is looked up before the index is recorded, so a missing clip leaves the current
        // music running and the same index can be tried again.
        if (Sounds.Find(BGMusicClips[index]) is not { } clip) return;
        playingBGMusicIndex = index;
        PlayMusic(clip);
    }

    public void ChangeBGMusic(AudioClip? clip)
    {
        if (clip is null || clip.GetHashCode() == playingBGMusicID) return;
        PlayMusic(clip);
    }

    public void PauseBGMusic() => bgAudioItem?.PauseSound();

    public void UnPauseBGMusic() => bgAudioItem?.UnPauseSound();

    /// <summary>The oldest idle source, or a new one when none is idle.</summary>
    public AudioItem GetAudioItem()
    {
        while (UnuseAudioItems.Count > 0)
        {
            var idle = UnuseAudioItems.Dequeue();
            // A queued source may have been destroyed meanwhile; it is dropped and the next one
            // tried.
            if (!IsAlive(idle)) continue;
            // Brings back a source that was moved under another object while in use.
            if (idle.Transform.Parent != Transform) idle.Transform.SetParent(Transform, false);
            return idle;
        }
        return MakeItem();
    }

    public void RecycleAudioItem(AudioItem? item)
    {
        // The active check stops a second recycle from queuing the same source twice, which would
        // hand it to two sounds at once.
        if (!IsAlive(item) || !item!.GameObject.ActiveSelf) return;
        item.SetFinishAction(null);
        UnuseAudioItems.Enqueue(item);
        item.GameObject.SetActive(false);
    }

    public static MixerGroup GetMixerGroup(AudioMixerGroupType type) => type switch
    {
        AudioMixerGroupType.BgMusic => Mixer.Music,
        AudioMixerGroupType.SFX => Mixer.Sfx,
        _ => Mixer.Master,
    };

    public bool TurnOnOffSFX() => Toggle(SfxOnKey, Mixer.Sfx, () => SFXVolume);

    public bool TurnOnOffMusic() => Toggle(MusicOnKey, Mixer.Music, () => BGMusicVolume);

    public bool TurnOnOffAll() => Toggle(AllOnKey, Mixer.Master, () => 1f);

    /// <summary>
    /// Flips the stored switch and returns its new state; a key never saved counts as on, so the
    /// first toggle turns the group off. The level comes as a function so the saved volume is read
    /// only when switching on.
    /// </summary>
    private bool Toggle(string key, MixerGroup group, Func<float> level)
    {
        var on = !PlayerPrefsExtension.GetBool(key, true);
        PlayerPrefsExtension.SetBool(key, on);
        if (on) ApplyLevel(group, level());
        else Mixer.SetFloat(group.VolumeParameter, Decibels.Off);
        return on;
    }

    private void PlayMusic(AudioClip clip)
    {
        playingBGMusicID = clip.GetHashCode();
        // The music source is made on first use and again if it was destroyed; otherwise a new
        // track replaces the clip on the same source, so two tracks don't overlap.
        if (!IsAlive(bgAudioItem))
        {
            bgAudioItem = MakeItem();
            bgAudioItem.GameObject.Name = "BGMusic";
        }
        bgAudioItem!.SetMixer(Mixer.Music);
        bgAudioItem.PlaySoundLoop(clip);
    }

    private static void ApplyLevel(MixerGroup group, float level) => Mixer.SetFloat(group.VolumeParameter, Decibels.FromLevel(level));

    private AudioItem MakeItem()
    {
        // A template without an AudioItem is treated like a missing one, which is why the result
        // of the copy's lookup can be taken as non-null.
        if (IsAlive(audioItemPrefab) && audioItemPrefab!.GetComponent<AudioItem>() is not null)
        {
            return Instantiate(audioItemPrefab, Transform).GetComponent<AudioItem>()!;
        }
        var made = new GameObject(nameof(AudioItem));
        made.Transform.SetParent(Transform, false);
        made.AddComponent<AudioSource>();
        return made.AddComponent<AudioItem>();
    }
}
