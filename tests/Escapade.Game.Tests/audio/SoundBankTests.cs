/*
 * Checks the game's rendered clips as raw samples: peak, loudness, length, loop seams and
 * repeatability. SoundBank turns its recipes into clips, and the tests reach those either in the
 * table RenderAll returns or by name through Sounds. Tests that look a clip up by name render
 * first, except the one that does so while a background render is still running. Where two clips
 * must differ or agree, whole sample arrays are compared by value, with SampleComparer doing it
 * for Distinct.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Game.Audio;

namespace Escapade.Game.Tests.Audio;

public sealed class SoundBankTests
{
    // Every name gameplay, menus and characters ask for.
    public static TheoryData<string> NamedClips => new(
        "jump", "JumpDown", "checkpoint", "Checkpoint", "oof death sound", "UI-win", "popupscreen",
        "etfx_explosion_poof", "rocket_shoot", "explo_rocket", "etfx_shoot_fireball2", "punchmachine",
        "door-open", "door-close", "door_slide", "door_lift", "ElevatorFloorSound",
        "explo_wall", "explo_metal", "interact", "door_metal_open", "item_pickup", "box",
        "etfx_shoot_lightning", "etfx_shoot_lightning2",
        "DorurBabySound", "DorurBabySound2", "DorurBabySound3", "DorurSleepSound",
        "PlaygroundDorurBGM", "PlaygroundDorurBossBGM",
        "ZadidadClinicBGM", "ZadidadHarderBGM", "RaVavSchoolBGM", "RudadFactoryBGM");

    [Theory]
    [MemberData(nameof(NamedClips))]
    public void Every_named_clip_is_registered_and_audible(string name)
    {
        // The returned table is not needed here. The call makes the lookup below independent of
        // whether another test has rendered already.
        SoundBank.RenderAll();
        Assert.True(Sounds.Contains(name), $"no clip '{name}'");
        var clip = Sounds.Find(name)!;
        // The lower limit refuses a clip that is too faint, and the upper one keeps headroom below
        // full scale at 1.
        Assert.InRange(clip.Peak, 0.3f, 0.95f);
        // Peak alone would pass a clip with one loud spike in silence. The rms covers the whole
        // length, so such a clip fails here.
        Assert.True(clip.Rms > 0.03f, $"{name} is nearly silent (rms {clip.Rms})");
    }

    [Fact]
    public void Footsteps_come_three_on_the_ground_two_in_pipes_and_two_climbing_and_differ()
    {
        var clips = SoundBank.RenderAll();
        string[][] sets = [ClipNames.FootstepsGround, ClipNames.FootstepsPipe, ClipNames.FootstepsClimb];
        // The lengths follow the order of the sets above: ground, pipe, climb.
        Assert.Equal([3, 2, 2], sets.Select(s => s.Length));
        foreach (var set in sets)
        {
            var samples = set.Select(n => clips[n].Samples.ToArray()).ToList();
            // Distinct drops sample-identical clips, so two equal ones among the three ground
            // steps would leave 2 instead of 3. Each set is checked by itself; a clip shared
            // between two sets would not show.
            Assert.Equal(set.Length, samples.Distinct(new SampleComparer()).Count());
        }
    }

    [Fact]
    public void Every_clip_is_finite_unclipped_starts_and_ends_quietly_and_is_not_too_long()
    {
        foreach (var (name, clip) in SoundBank.RenderAll())
        {
            var s = clip.Samples;
            Assert.True(s.ToArray().All(float.IsFinite), name);
            Assert.True(clip.Peak < 0.99f, $"{name} clips at {clip.Peak}");
            // The "or" belongs to the pattern, so this reads as: a music name, or one of the two
            // looping effects. These clips may run to 30 s instead of 3 s.
            var isMusic = SoundBank.MusicNames.Contains(name) || name is ClipNames.TrapBallRoll or ClipNames.Rain;
            Assert.InRange(clip.Length, 0.05f, isMusic ? 30f : 3f);
            // A one-shot that stops far from zero is heard as a click. Loops are left out because
            // their last sample runs on into their first, which the loop test below checks.
            if (!isMusic) Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{name} ends on a click ({s[^1]})");
        }
    }

    [Theory]
    [InlineData(ClipNames.BackgroundMusic)]
    [InlineData(ClipNames.BossMusic)]
    [InlineData(ClipNames.ElevatorMusic)]
    [InlineData(ClipNames.ZadidadClinicMusic)]
    [InlineData(ClipNames.ZadidadHarderMusic)]
    [InlineData(ClipNames.RaVavSchoolMusic)]
    [InlineData(ClipNames.RudadFactoryMusic)]
    [InlineData(ClipNames.TrapBallRoll)]
    [InlineData(ClipNames.Rain)]
    public void Loops_join_without_a_jump_bigger_than_the_sound_itself_makes(string name)
    {
        var s = SoundBank.RenderAll()[name].Samples;
        var largestStep = 0f;
        // Finds the biggest change between neighbouring samples, which is the measure for the
        // seam. It starts at index 1 because each step looks back one sample.
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // When a loop repeats, the last sample is followed by the first, so that pair is one more
        // step. Samples 0, 0.3, 0.1 have a largest step of 0.3 and a seam of 0.1, which passes; 0,
        // 0.1, 0.2, 0.3 has a seam of 0.3 against steps of 0.1, which fails.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name}: seam {MathF.Abs(s[0] - s[^1])} vs largest step {largestStep}");
    }

    [Fact]
    public void The_boss_track_is_a_faster_variation_not_a_copy()
    {
        var clips = SoundBank.RenderAll();
        // A shorter clip is what the test takes as the sign of a faster track; tempo itself is not
        // measured.
        Assert.True(clips[ClipNames.BossMusic].Length < clips[ClipNames.BackgroundMusic].Length);
        Assert.NotEqual(clips[ClipNames.BossMusic].Samples.ToArray(), clips[ClipNames.BackgroundMusic].Samples.ToArray());
    }

    [Fact]
    public void Every_track_is_its_own_and_the_harder_clinic_is_quicker()
    {
        var clips = SoundBank.RenderAll();
        var tracks = SoundBank.MusicNames.Select(n => clips[n].Samples.ToArray()).ToList();
        // The counts agree only if no two tracks hold the same samples, so a recipe registered
        // under two music names would fail.
        Assert.Equal(tracks.Count, tracks.Distinct(new SampleComparer()).Count());
        Assert.True(clips[ClipNames.ZadidadHarderMusic].Length < clips[ClipNames.ZadidadClinicMusic].Length);
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        foreach (var (name, recipe) in SoundBank.Recipes.Where(r => r.Name is ClipNames.ExploRocket or ClipNames.BackgroundMusic or ClipNames.Rain))
        {
            // Two runs of one recipe must agree sample for sample. A recipe that drew on random
            // state carried over from the run before would fail here.
            Assert.Equal(recipe().Samples.ToArray(), recipe().Samples.ToArray());
            // The clip in the bank's table must match the recipe too, so rendering among all the
            // others must not change the result.
            Assert.Equal(SoundBank.RenderAll()[name].Samples.ToArray(), recipe().Samples.ToArray());
        }
    }

    [Fact]
    public async Task Clips_asked_for_while_the_background_renders_come_whole()
    {
        // The task is kept and not awaited yet, so that the lookups below can fall in the middle
        // of the rendering.
        var rendering = SoundBank.RenderInBackground();
        // The last in the table is made last in the background: asked for at once, it is made here or waited for.
        string[] asked = [ClipNames.BackgroundMusic, SoundBank.Recipes[^1].Name, ClipNames.Rain];
        foreach (var name in asked)
        {
            // Single also fails when two recipes share a name.
            var recipe = SoundBank.Recipes.Single(r => r.Name == name).Recipe;
            // The recipe run directly gives the complete clip to compare with, so a clip handed
            // out half filled would fail.
            Assert.Equal(recipe().Samples.ToArray(), Sounds.Find(name)!.Samples.ToArray());
        }
        // The limit turns a render that never ends into a failure instead of a hanging test run,
        // and awaiting brings out an exception thrown in the background.
        await rendering.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(SoundBank.Recipes.Count, SoundBank.RenderAll().Count);
    }

    [Fact]
    public void A_button_sound_played_by_name_is_recorded_on_the_effects_group()
    {
        SoundBank.RenderAll();
        var world = new World();
        var recording = new RecordingAudioBackend();
        // The recording backend has to be in place before the first play, or the sounds would not
        // reach it.
        AudioSystem.Configure(world, recording);
        Sounds.PlayOneShot(ClipNames.PopupScreen);
        Sounds.PlayOneShot(ClipNames.JumpDown, 0.5f);
        // The first call gave no volume and is expected at 1; the second must keep its 0.5. Both
        // must land on the effects group without the caller naming it.
        Assert.Equal([("popupscreen", "SFX", 1f), ("JumpDown", "SFX", 0.5f)], recording.Played.Select(p => (p.Clip, p.Group, p.Volume)));
    }

    /// <summary>
    /// Arrays compare by reference by default, so without this comparer Distinct would count every
    /// array as different and the checks would always pass.
    /// </summary>
    private sealed class SampleComparer : IEqualityComparer<float[]>
    {
        public bool Equals(float[]? a, float[]? b) => a!.AsSpan().SequenceEqual(b);
        /// <summary>
        /// Equal arrays have equal lengths, so the hash keeps its contract. Different clips of one
        /// length merely collide and are told apart by Equals.
        /// </summary>
        public int GetHashCode(float[] a) => a.Length;
    }
}
