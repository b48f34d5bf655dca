/*
 * Drives the audio system through a world that is stepped by hand and plays into a recording
 * backend, and checks voice lifetimes, the voice limit, the static Sounds calls and the
 * AudioSource component. A test builds its fixture, plays constant clips, then either steps the
 * world, which moves playback on by a sixtieth of a second per frame, or renders, which pulls
 * samples straight from the voices as a device would. The fixture has to come before any Sounds
 * call or new GameObject: neither is handed a world, yet both must act on the fixture's.
 */
using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;

namespace Escapade.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void The_recording_backend_lists_each_sound_with_its_group_and_volume()
    {
        var audio = new AudioFixture();
        var clip = AudioFixture.Constant("rec-jump", 0.1f);
        Sounds.Register(clip.Name, clip);
        // Two frames pass before the sounds start, which is where the last value, 2, in both
        // expected records comes from.
        audio.Step(2);
        Sounds.PlayOneShot("rec-jump", 0.5f);
        Sounds.Play("rec-jump", "Music", loop: true);
        // The one-shot names no group and is recorded under SFX; the looped play gives no volume
        // and is recorded at 1.
        Assert.Equal(
            [new PlayedSound("rec-jump", "SFX", 0.5f, false, 2), new PlayedSound("rec-jump", "Music", 1f, true, 2)],
            audio.Recording.Played);
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_then_its_voice_returns_to_the_pool()
    {
        var audio = new AudioFixture();
        // A quarter of a second is 15 frames, so the clip still plays after 14 steps and is over
        // after 16. Nothing is rendered here: stepping the world alone moves the time on.
        var handle = audio.Audio.Play(AudioFixture.Constant("short", 0.25f));
        audio.Step(14);
        Assert.True(handle.IsPlaying);
        Assert.Equal(14 / 60f, handle.Time, 0.001f);
        audio.Step(2);
        Assert.False(handle.IsPlaying);
        Assert.Equal(0, audio.Audio.Voices.ActiveCount);

        // The recycled voice serves the next sound; the old handle must not reach it.
        var next = audio.Audio.Play(AudioFixture.Constant("next", 1f));
        handle.Stop();
        Assert.True(next.IsPlaying);
    }

    [Fact]
    public void Stopping_a_sound_the_device_just_finished_frees_its_voice_once()
    {
        var audio = new AudioFixture();
        var handle = audio.Audio.Play(AudioFixture.Constant("blip", 0.001f));
        // The device thread plays it to its end before the game's next frame...
        audio.Render(256);
        // ...and the game stops it in the meantime.
        handle.Stop();
        // The voice has by now both run out and been stopped by hand; this step gives the system
        // its chance to release it a second time, which must not happen.
        audio.Step(1);

        // Two new sounds must get two voices: a voice handed out twice would be cut by the other's stop.
        var first = audio.Audio.Play(AudioFixture.Constant("first", 1f), loop: true);
        var second = audio.Audio.Play(AudioFixture.Constant("second", 1f), loop: true);
        first.Stop();
        Assert.True(second.IsPlaying);
        Assert.Equal(1, audio.Audio.Voices.ActiveCount);
        // Nothing is asserted on the output: the mix only has to run without throwing after a
        // voice was reused.
        audio.Render(256);
    }

    [Fact]
    public void A_looping_sound_plays_until_stopped()
    {
        var audio = new AudioFixture();
        var loop = audio.Audio.Play(AudioFixture.Constant("loop", 0.1f), loop: true);
        // Thirty frames are 0.5 seconds, five times the clip's length.
        audio.Step(30);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, audio.Audio.Voices.ActiveCount);
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_gives_way_and_loops_stay()
    {
        var audio = new AudioFixture();
        var music = audio.Audio.Play(AudioFixture.Constant("bed", 2f), audio.Audio.Mixer.Music, loop: true);
        var first = audio.Audio.Play(AudioFixture.Constant("first", 2f));
        // With the loop and "first" already playing, this makes MaxVoices + 1 sounds in all,
        // exactly one too many. The loop is older than "first" but is passed over, so "first" is
        // the one cut.
        for (var i = 0; i < VoiceMixer.MaxVoices - 1; i++) audio.Audio.Play(AudioFixture.Constant($"more{i}", 2f));
        Assert.Equal(VoiceMixer.MaxVoices, audio.Audio.Voices.ActiveCount);
        Assert.True(music.IsPlaying);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_and_warns_once()
    {
        var audio = new AudioFixture();
        var warnings = new List<string>();
        // The filter on the odd name keeps other log messages out of the count, and the using
        // block removes the sink when the two calls are done.
        using (Log.AddSink(e => { if (e.Message.Contains("no-such-sound-xyz")) warnings.Add(e.Message); }))
        {
            Assert.False(Sounds.PlayOneShot("no-such-sound-xyz").IsPlaying);
            Sounds.PlayOneShot("no-such-sound-xyz");
        }
        Assert.Single(warnings);
        Assert.Empty(audio.Recording.Played);
    }

    [Fact]
    public void A_world_without_a_configured_backend_plays_silently()
    {
        var world = new World();
        var handle = AudioSystem.Of(world).Play(AudioFixture.Constant("quiet", 0.05f));
        Assert.Equal("silent", AudioSystem.Of(world).Backend.Name);
        // Five frames outlast the 0.05 second clip, which is three frames long, so a sound nobody
        // hears still ends on time.
        for (var i = 0; i < 5; i++) world.Step(AudioFixture.Frame);
        Assert.False(handle.IsPlaying);
    }

    [Fact]
    public void A_source_plays_pauses_seeks_and_stops_with_its_object()
    {
        var audio = new AudioFixture();
        var clip = AudioFixture.Constant("src-hum", 1f);
        Sounds.Register(clip.Name, clip);
        var go = new GameObject("Hum");
        var source = go.AddComponent<AudioSource>();
        source.clipName = "src-hum";
        source.loop = true;
        source.Play();
        audio.Step(30);
        Assert.True(source.IsPlaying);
        // The first 30 frames bring the time to 0.5; the 30 frames spent paused must add nothing
        // to it.
        source.Pause();
        audio.Step(30);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 0.001f);
        source.UnPause();
        source.Time = 0.9f;
        // Twelve frames are 0.2 seconds, so 0.9 becomes 1.1 and wraps to 0.1 in the one second
        // clip.
        audio.Step(12);
        Assert.Equal(0.1f, source.Time, 0.001f); // looped past the end
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.Audio.Voices.ActiveCount);
    }

    [Fact]
    public void One_shots_on_a_source_overlap_its_clip_and_stop_with_it()
    {
        var audio = new AudioFixture();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.volume = 0.5f;
        source.Clip = AudioFixture.Constant("bed", 1f, 0.2f);
        source.Play();
        source.PlayOneShot(AudioFixture.Constant("blip", 1f, 0.4f), 0.5f);
        // The source's volume scales both sounds: the clip gives 0.2 * 0.5 and the one-shot 0.4 *
        // (0.5 * 0.5), 0.1 each and 0.2 together.
        Assert.Equal(0.2f * 0.5f + 0.4f * 0.25f, audio.Render()[0], 0.0001f);
        Assert.Equal(0.25f, audio.Recording.Played[1].Volume);
        source.Stop();
        Assert.Equal(0, audio.Audio.Voices.ActiveCount);
    }

    /// <summary>
    /// Gain is 1 up to minDistance, 0 from maxDistance on, and (max - distance) / (max - min)
    /// between them: at 15.5 that is 14.5 / 29 = 0.5. The listener stays at the origin, so the
    /// source's x is the distance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(15.5f, 0.5f)]
    [InlineData(40f, 0f)]
    public void A_spatial_source_fades_linearly_with_distance_to_the_listener(float distance, float gain)
    {
        var audio = new AudioFixture();
        new GameObject("Ears").AddComponent<AudioListener>();
        var source = new GameObject("Ball").AddComponent<AudioSource>();
        source.spatial = true;
        source.minDistance = 1f;
        source.maxDistance = 30f;
        source.Transform.Position = new Vector3(distance, 0f, 0f);
        source.Clip = AudioFixture.Constant("roll", 1f, 0.5f);
        source.loop = true;
        source.Play();
        audio.Step(1);
        Assert.Equal(0.5f * gain, audio.Render()[0], 0.0001f);
    }

    [Fact]
    public void Muting_a_source_silences_what_it_plays_now()
    {
        var audio = new AudioFixture();
        var source = new GameObject("Trap").AddComponent<AudioSource>();
        source.Clip = AudioFixture.Constant("trap", 1f);
        source.Play();
        source.mute = true;
        // No frame is stepped after mute is set, so this call is what carries the new value to the
        // voice already playing. A muted voice goes on playing at zero gain, as the last assertion
        // shows.
        source.ApplySettings();
        Assert.All(audio.Render(), s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
    }
}
