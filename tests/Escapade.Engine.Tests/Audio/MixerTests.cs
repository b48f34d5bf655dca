/*
 * Checks the sums behind loudness: conversion between linear levels and decibels, lookup of mixer
 * groups and their named volume parameters, and the samples that come out when voice, group and
 * master volumes combine. The mixing tests play constant clips, so an expected sample is just the
 * clip's value times the gains. After a parameter changes they step the world once before
 * rendering again.
 */
using Escapade.Engine.Audio;

namespace Escapade.Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// The conversion is 20 * log10(level), so half gives about -6.02 and a tenth gives -20. Zero
    /// and negative levels have no finite logarithm and land on the floor of -120.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -120f)]
    [InlineData(-1f, -120f)]
    public void Levels_convert_to_decibels_with_the_floor_that_keeps_zero_finite(float level, float decibels) =>
        Assert.Equal(decibels, Decibels.FromLevel(level), 0.001f);

    /// <summary>
    /// The way back is 10 ^ (decibels / 20). NaN has to become silence, since a NaN gain would
    /// spoil the samples it is multiplied into.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_become_gains_with_off_and_below_silent(float decibels, float gain) =>
        Assert.Equal(gain, Decibels.ToGain(decibels), 0.0001f);

    [Fact]
    public void Groups_are_found_by_path_and_anything_else_is_master()
    {
        var mixer = new AudioFixture().Audio.Mixer;
        Assert.Same(mixer.Music, mixer.GetGroup("Music"));
        Assert.Same(mixer.Sfx, mixer.GetGroup("SFX"));
        // A name that merely contains a group's name does not match it; like null, it falls back
        // to master instead of returning nothing.
        Assert.Same(mixer.Master, mixer.GetGroup("BgMusic"));
        Assert.Same(mixer.Master, mixer.GetGroup(null));
        Assert.Equal(["MasterVolume", "MusicVolume", "SfxVolume"], mixer.Groups.Select(g => g.VolumeParameter));
    }

    [Fact]
    public void Exposed_parameters_set_group_volumes_and_unknown_ones_are_refused()
    {
        var mixer = new AudioFixture().Audio.Mixer;
        // A slider at zero is stored as -120 and read back unchanged, so the mixer accepts values
        // at the conversion's floor.
        Assert.True(mixer.SetFloat("SfxVolume", Decibels.FromLevel(0f)));
        Assert.True(mixer.GetFloat("SfxVolume", out var db));
        Assert.Equal(-120f, db, 0.01f);
        Assert.False(mixer.SetFloat("SFXVol", 0f));
        Assert.False(mixer.GetFloat("SFXVol", out _));
        // The parameter exists here; it is the NaN value that is refused.
        Assert.False(mixer.SetFloat("MusicVolume", float.NaN));
    }

    [Fact]
    public void A_voice_is_heard_at_its_volume_times_its_group_times_master()
    {
        var audio = new AudioFixture();
        audio.Audio.Play(AudioFixture.Constant("steady", 1f), audio.Audio.Mixer.Sfx, volume: 0.8f);
        // The clip's 0.5 times the voice's 0.8 is 0.4. Halving the group below gives 0.2, and
        // turning master off gives 0 whatever the others are.
        Assert.All(audio.Render(), s => Assert.Equal(0.4f, s, 0.0001f));

        audio.Audio.Mixer.SetFloat("SfxVolume", -6.0206f);
        audio.Step(1);
        Assert.All(audio.Render(), s => Assert.Equal(0.2f, s, 0.0001f));

        audio.Audio.Mixer.SetFloat("MasterVolume", Decibels.Off);
        audio.Step(1);
        Assert.All(audio.Render(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Music_off_leaves_effects_playing()
    {
        var audio = new AudioFixture();
        audio.Audio.Play(AudioFixture.Constant("tune", 1f), audio.Audio.Mixer.Music);
        audio.Audio.Play(AudioFixture.Constant("hit", 1f, 0.25f), audio.Audio.Mixer.Sfx);
        audio.Audio.Mixer.SetFloat("MusicVolume", Decibels.Off);
        audio.Step(1);
        Assert.All(audio.Render(), s => Assert.Equal(0.25f, s, 0.0001f));
    }

    [Fact]
    public void Many_loud_sounds_together_never_pass_full_scale()
    {
        var audio = new AudioFixture();
        // Added up plainly, the twelve sounds would reach 10.8. The mix must hold that within 1
        // without dropping below the 0.9 of a single sound.
        for (var i = 0; i < 12; i++) audio.Audio.Play(AudioFixture.Constant($"loud{i}", 1f, 0.9f));
        var output = audio.Render();
        Assert.All(output, s => Assert.InRange(s, 0.9f, 1f));
    }
}
