/*
 * Plays the practice course with a recording backend and checks which sounds reach it under the
 * effects and music switches, after an advertisement, and for throttled or unknown clips. Load
 * starts a course on a given preference store, so loading twice with one store acts as a restart
 * and shows what was saved. The managers are reached through static instances that belong to the
 * latest course, so tests read them again after each Load. The recording also holds sounds made
 * while loading, which is why it is often cleared before the part under test.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Storage;
using Escapade.Engine.UI;
using Escapade.Game.Audio;
using Escapade.Game.Frame;
using Escapade.Game.Player;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Audio;

/// <summary>The game's sound managers on the practice course, heard through a recording backend.</summary>
public sealed class SoundManagerTests
{
    private static (Playground Course, RecordingAudioBackend Heard) Load(PreferenceStore prefs)
    {
        var heard = new RecordingAudioBackend();
        var course = Playground.Load(new StartupServices { Audio = heard, Preferences = prefs });
        return (course, heard);
    }

    // A jump, a walk (footsteps), a click on the booster shelf and a named one-shot.
    private static void PlayEverything(Playground p)
    {
        p.Press(Key.Space);
        // Gives the jump time to end, so that the walk after it is on the ground and makes ground
        // footsteps.
        p.Idle(60);
        p.HoldKey(Key.W, 60);
        // First throws when the shelf has no such button, so a renamed button fails here and not
        // as a missing sound later.
        p.World.FindObjectsOfType<Button>().First(b => b.GameObject.Name == "GrantLowGravity").Press();
        RK_AudioManagerGame.Ins!.PlayOneShotInDictionary(ClipNames.DoorOpen);
        p.Idle(5);
    }

    [Fact]
    public void The_effects_switch_silences_every_sound_of_the_player_and_the_interface_and_survives_a_restart()
    {
        var prefs = PreferenceStore.InMemory();
        var (p, heard) = Load(prefs);
        PlayEverything(p);
        // This pass with the effects on proves that the actions make their sounds at all. Without
        // it, the empty recordings further down would prove nothing.
        Assert.Contains(ClipNames.Jump, heard.ClipsPlayed);
        Assert.Contains(heard.ClipsPlayed, c => c.StartsWith("footstep_ground_", StringComparison.Ordinal));
        Assert.Contains(ClipNames.PopupScreen, heard.ClipsPlayed);
        Assert.Contains(ClipNames.DoorOpen, heard.ClipsPlayed);

        // The switch returns its new state, so false means the effects are now off.
        Assert.False(RK_AudioManagerGame.Ins!.SetSfx());
        // Drops the sounds of the first pass, so that the recording holds only what is played with
        // the switch off.
        heard.Clear();
        PlayEverything(p);
        Assert.Empty(heard.ClipsPlayed);

        (p, heard) = Load(prefs);
        // Nothing was switched in this course, so the state must come from the shared store. The
        // manager and the player's movement each hold a flag, and both must have picked it up.
        Assert.False(RK_AudioManagerGame.Ins!.RunSfx);
        Assert.False(p.Move.runSfx);
        // Loading starts the background music, which is recorded as well and would spoil the empty
        // check below.
        heard.Clear();
        PlayEverything(p);
        Assert.Empty(heard.ClipsPlayed);
    }

    [Fact]
    public void The_music_switch_mutes_the_game_managers_track_and_survives_a_restart()
    {
        var prefs = PreferenceStore.InMemory();
        var (p, heard) = Load(prefs);
        var music = RK_GameManager.Instance.audioSourceBG!;
        Assert.Equal(ClipNames.BackgroundMusic, music.clipName);
        Assert.True(music.IsPlaying);
        Assert.Contains(heard.Played, s => s.Clip == ClipNames.BackgroundMusic && s.Group == AudioMixer.MusicName && s.Loop);

        // Returns the new state: false is off. The source is muted by its own flag, so its volume
        // setting need not change.
        Assert.False(RK_AudioManagerGame.Ins!.SetMusic());
        Assert.True(music.mute);

        (p, _) = Load(prefs);
        // The second Load built a new course, so the music source is fetched again instead of
        // reusing the variable above.
        Assert.True(RK_GameManager.Instance.audioSourceBG!.mute);
        Assert.Equal(0, SavedMusic(prefs));
    }

    /// <summary>
    /// The fallback is 1, so a key that was never written reads as on, and a 0 can only come from a
    /// saved switch.
    /// </summary>
    private static int SavedMusic(PreferenceStore prefs) => prefs.GetInt(RK_ConstName.Music, 1);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_an_advertisement_the_music_restarts_at_half_volume_and_stays_muted_when_off(bool musicOn)
    {
        var prefs = PreferenceStore.InMemory();
        // Has to be saved before Load, because the music source takes its mute state from the
        // store as the course starts.
        prefs.SetInt(RK_ConstName.Music, musicOn ? 1 : 0);
        var (p, _) = Load(prefs);
        var music = RK_GameManager.Instance.audioSourceBG!;
        // With the source stopped first, the playing check below can only be met by ResetAllAudio
        // starting it again.
        music.Stop();

        RK_AudioManagerGame.Ins!.ResetAllAudio();

        Assert.True(music.IsPlaying);
        // The volume is 0.5 in both cases. With the music off the track still plays at that
        // volume, and only the mute flag keeps it silent.
        Assert.Equal(0.5f, music.volume);
        Assert.Equal(!musicOn, music.mute);
        p.Idle(1);
    }

    [Fact]
    public void A_step_event_naming_no_sound_plays_the_step_the_movement_plays_and_a_bad_name_is_named_in_a_warning()
    {
        var (p, heard) = Load(PreferenceStore.InMemory());
        heard.Clear();
        p.Find<RK_AnimEvent>().PlayAudio("footstep");
        // The name "footstep" is no clip of its own, so a ground step is expected in its place.
        // Single also refuses two steps for one event.
        Assert.Single(heard.ClipsPlayed, c => c.StartsWith("footstep_ground_", StringComparison.Ordinal));

        using var _ = GameWorldFixture.CaptureLog(out var log);
        RK_AudioManagerGame.Ins!.PlayOneShotInDictionary("no-such-sound");
        // An unknown name gives a length of 0 and does not throw, so callers that wait for a
        // sound's length go on at once.
        Assert.Equal(0f, RK_AudioManagerGame.Ins.GetAudioLength("no-such-sound"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("'no-such-sound'"));
    }

    [Fact]
    public void Two_throttled_plays_of_a_clip_within_a_tenth_of_a_second_sound_once()
    {
        var (p, heard) = Load(PreferenceStore.InMemory());
        var general = AudioManager.Ins!;
        var clip = Sounds.Find(ClipNames.Box)!;
        heard.Clear();
        general.PlayDelaySFX(clip, 0.5f);
        // At sixty frames a second three frames are 0.05 s, inside the tenth of a second, so the
        // second play is dropped and not queued for later.
        p.Idle(3);
        general.PlayDelaySFX(clip, 0.5f);
        Assert.Single(heard.ClipsPlayed, c => c == ClipNames.Box);

        // Forty more frames are about 0.67 s, well past the limit, so the third call sounds and
        // brings the count to 2.
        p.Idle(40);
        general.PlayDelaySFX(clip, 0.5f);
        Assert.Equal(2, heard.ClipsPlayed.Count(c => c == ClipNames.Box));
    }

    [Fact]
    public void The_general_manager_writes_saved_levels_to_the_mixer_in_decibels_and_its_switches_silence_a_group()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetFloat(AudioManager.SfxVolumeKey, 0f);
        prefs.SetFloat(AudioManager.MusicVolumeKey, 0.5f);
        var (p, _) = Load(prefs);
        var mixer = AudioSystem.Current.Mixer;
        p.Idle(1);

        Assert.True(mixer.GetFloat("SfxVolume", out var sfx));
        // A level v is written as 20 * log10(v + 1e-6). The small term keeps the logarithm finite
        // at zero: 20 * log10(1e-6) is -120.
        Assert.Equal(-120f, sfx, 1);
        mixer.GetFloat("MusicVolume", out var music);
        // The saved 0.5 comes out at about -6.02 dB.
        Assert.Equal(20f * MathF.Log10(0.5f + 1e-6f), music, 2);

        Assert.False(AudioManager.Ins!.TurnOnOffMusic());
        mixer.GetFloat("MusicVolume", out music);
        // Switching off writes the fixed off level to the group and leaves the saved volume alone,
        // which is why switching on again below returns to the level for 0.5 and not to full
        // volume.
        Assert.Equal(Decibels.Off, music);
        Assert.True(AudioManager.Ins.TurnOnOffMusic());
        mixer.GetFloat("MusicVolume", out music);
        Assert.Equal(20f * MathF.Log10(0.5f + 1e-6f), music, 2);
        // The fallback here is 0, so reading 1 proves that the switch was written to the store.
        Assert.True(prefs.GetInt(AudioManager.MusicOnKey, 0) == 1);
    }
}
