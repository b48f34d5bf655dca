using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Audio;

/// <summary>
/// The scene's game sound manager: named one-shots, the music and effects switches saved on the
/// device, the background music source of the game manager, and the broadcast that pauses and
/// resumes looping level sounds when effects are switched.
/// </summary>
public sealed class RK_AudioManagerGame : Component
{
    private const float MusicVolumeAfterAd = 0.5f;

    private static readonly WorldLocal<RK_AudioManagerGame> ins = new();
    private static readonly WorldLocal<List<Action<bool>>> sfxListeners = new();

    public static RK_AudioManagerGame? Ins => IsAlive(ins.Value) ? ins.Value : null;

    /// <summary>
    /// Raised with the new value when the effects switch changes. Listeners are kept in a list, so a
    /// pooled ball subscribing on every enable costs nothing once the list has grown.
    /// </summary>
    public static event Action<bool> SetSFX
    {
        add => Listeners.Add(value);
        remove => Listeners.Remove(value);
    }

    private static List<Action<bool>> Listeners => sfxListeners.Value ??= [];

    /// <summary>Every clip the table holds, by name; by default the whole generated bank.</summary>
    public string[] commonAudio = [.. SoundBank.Names];
    public Dictionary<string, AudioClip> audioList = new(StringComparer.Ordinal);

    /// <summary>The manager's own source, for one-shots.</summary>
    public AudioSource? audioSource;

    /// <summary>A second source, for the player's movement sounds.</summary>
    public AudioSource? AudioSource;

    public List<AudioSource> listAudiorunnings = [];
    public bool runSfx = true;
    public bool runMusic = true;

    /// <summary>The player's movement, which keeps its own copy of the effects switch.</summary>
    public RK_PlayerMoveController? playerMove;

    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    // A map may choose its track before this manager's first frame; the choice is kept for it.
    private string backgroundTrack = ClipNames.BackgroundMusic;

    public bool RunSfx => runSfx;

    public bool RunMusic => runMusic;

    private static AudioSource? Music => RK_GameManager.Instance.audioSourceBG;

    protected override void Awake()
    {
        ins.Value = this;
        runMusic = RK_SavePref.GetMusic() == 1;
        runSfx = RK_SavePref.GetSfx() == 1;
        ApplyMusicMute();
        // Filled on waking rather than at start, so sounds asked for in other components' first frame are known.
        foreach (var name in commonAudio)
        {
            if (Sounds.Find(name) is { } clip) audioList[name] = clip;
        }
    }

    protected override void Start()
    {
        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        AudioSource ??= audioSource;
        if (commonAudio.Length == 0) return;
        if (Music is { } music && audioList.TryGetValue(backgroundTrack, out var track)) SetAudioClipToAudioSource(track, music);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Clear();
    }

    /// <summary>Plays a named clip once while effects are on; an unknown name is warned about once.</summary>
    public void PlayOneShotInDictionary(string name) => PlayOneShotInDictionary(name, 1f);

    public void PlayOneShotInDictionary(string name, float volume)
    {
        if (Known(name) is not { } clip || !runSfx) return;
        audioSource?.PlayOneShot(clip, volume);
    }

    /// <summary>Plays a given clip once whatever the switch says.</summary>
    public void PlayeOneShotCustom(AudioClip? clip, float volume) => audioSource?.PlayOneShot(clip, volume);

    /// <summary>The player's jump, landing and step sounds, over the second source.</summary>
    public void RunSfxAudio(string name, float volume)
    {
        if (!runSfx || Known(name) is not { } clip) return;
        (AudioSource ?? audioSource)?.PlayOneShot(clip, volume);
    }

    /// <summary>Seconds of a named clip; 0 (warned) for an unknown name.</summary>
    public float GetAudioLength(string name) => Known(name)?.Length ?? 0f;

    public bool SetSfx()
    {
        runSfx = !runSfx;
        RK_SavePref.SetSfx(runSfx ? 1 : 0);
        playerMove?.SetSfx(runSfx);
        var listeners = Listeners;
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count) listeners[i](runSfx);
        }
        return runSfx;
    }

    public bool SetMusic()
    {
        runMusic = !runMusic;
        RK_SavePref.SetMusic(runMusic ? 1 : 0);
        ApplyMusicMute();
        return runMusic;
    }

    /// <summary>After an advertisement: the music restarts at half volume, looping level sounds restart under the switch.</summary>
    public void ResetAllAudio()
    {
        if (Music is { } music)
        {
            music.mute = !runMusic;
            music.volume = MusicVolumeAfterAd;
            music.Play();
        }
        foreach (var source in listAudiorunnings)
        {
            if (!IsAlive(source) || !source.IsActiveAndEnabled) continue;
            source.volume = 1f;
            source.mute = !runSfx;
            source.Play();
        }
    }

    /// <summary>Puts one of the music tracks of the table, chosen at random, on the background source.</summary>
    public void RandomBGMClip()
    {
        var tracks = SoundBank.MusicNames.Where(audioList.ContainsKey).ToArray();
        if (tracks.Length == 0 || Music is not { } music) return;
        SetAudioClipToAudioSource(audioList[tracks[Rand.Range(0, tracks.Length)]], music);
    }

    /// <summary>
    /// Puts a named track on the background source, under the music switch; a track already playing
    /// goes on without a restart, and an unknown name is warned about once and keeps the music.
    /// </summary>
    public void PlayBackgroundTrack(string name)
    {
        if (Known(name) is not { } clip) return;
        backgroundTrack = name;
        if (Music is not { } music || (ReferenceEquals(music.Clip, clip) && music.IsPlaying)) return;
        SetAudioClipToAudioSource(clip, music);
    }

    public static void SetAudioClipToAudioSource(AudioClip? clip, AudioSource? source)
    {
        if (clip is null || source is null) return;
        source.Clip = clip;
        source.Play();
    }

    private void ApplyMusicMute()
    {
        if (Music is not { } music) return;
        music.mute = !runMusic;
        music.ApplySettings();
    }

    private AudioClip? Known(string name)
    {
        if (audioList.TryGetValue(name, out var clip)) return clip;
        if (warned.Add(name)) Log.Warning($"RK_AudioManagerGame: there is no sound named '{name}'.");
        return null;
    }
}
