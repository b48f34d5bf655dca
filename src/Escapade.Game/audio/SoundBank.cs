using System.Diagnostics;
using Escapade.Engine.Audio;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Audio;

/// <summary>
/// Every named sound and track of the game, made by code. <see cref="RenderAll"/> renders them once
/// per process (the same samples every time) and registers them with <see cref="Sounds"/>.
/// </summary>
public static class SoundBank
{
    private static readonly object Gate = new();
    private static IReadOnlyDictionary<string, AudioClip>? rendered;

    /// <summary>Each clip name with its recipe.</summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Recipe)> Recipes { get; } = BuildRecipes();

    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    /// <summary>The music tracks, which loop and play on the "Music" group.</summary>
    public static IReadOnlyList<string> MusicNames { get; } =
    [
        ClipNames.BackgroundMusic, ClipNames.BossMusic, ClipNames.ElevatorMusic,
        ClipNames.ZadidadClinicMusic, ClipNames.ZadidadHarderMusic, ClipNames.RaVavSchoolMusic, ClipNames.RudadFactoryMusic,
    ];

    /// <summary>Renders and registers every clip; later calls answer the clips already made.</summary>
    public static IReadOnlyDictionary<string, AudioClip> RenderAll()
    {
        lock (Gate)
        {
            if (rendered is not null) return rendered;
            var watch = Stopwatch.StartNew();
            // Recipes share nothing, so they render side by side; registering in order keeps the bank the same every run.
            var made = new AudioClip[Recipes.Count];
            Parallel.For(0, Recipes.Count, i => made[i] = Recipes[i].Recipe());
            var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            for (var i = 0; i < made.Length; i++)
            {
                clips[Recipes[i].Name] = made[i];
                Sounds.Register(Recipes[i].Name, made[i]);
            }
            rendered = clips;
            Log.Info($"Audio: rendered {clips.Count} sounds in {watch.Elapsed.TotalMilliseconds:0} ms.");
            return clips;
        }
    }

    private static (string, Func<AudioClip>)[] BuildRecipes()
    {
        var list = new List<(string, Func<AudioClip>)>
        {
            (ClipNames.PopupScreen, InterfaceSounds.PopupScreen),
            (ClipNames.UiWin, InterfaceSounds.UiWin),
            (ClipNames.GiftChime, InterfaceSounds.GiftChime),
            (ClipNames.CheckpointPassed, InterfaceSounds.CheckpointPassed),
            (ClipNames.Jump, PlayerSounds.Jump),
            (ClipNames.JumpDown, PlayerSounds.JumpDown),
            (ClipNames.OofDeath, PlayerSounds.OofDeath),
            (ClipNames.ExplosionPoof, PlayerSounds.ExplosionPoof),
            (ClipNames.RocketShoot, BlastSounds.RocketShoot),
            (ClipNames.ExploRocket, BlastSounds.ExploRocket),
            (ClipNames.Fireball, BlastSounds.Fireball),
            (ClipNames.Lightning, BlastSounds.Lightning),
            (ClipNames.Lightning2, BlastSounds.Lightning2),
            (ClipNames.ExploWall, BlastSounds.ExploWall),
            (ClipNames.ExploMetal, BlastSounds.ExploMetal),
            (ClipNames.PunchMachine, BlastSounds.PunchMachine),
            (ClipNames.DoorOpen, MachineSounds.DoorOpen),
            (ClipNames.DoorClose, MachineSounds.DoorClose),
            (ClipNames.DoorSlide, MachineSounds.DoorSlide),
            (ClipNames.DoorLift, MachineSounds.DoorLift),
            (ClipNames.DoorMetalOpen, MachineSounds.DoorMetalOpen),
            (ClipNames.ElevatorFloor, MachineSounds.ElevatorFloor),
            (ClipNames.TrapRun, MachineSounds.TrapRun),
            (ClipNames.Interact, MachineSounds.Interact),
            (ClipNames.ItemPickup, MachineSounds.ItemPickup),
            (ClipNames.Box, MachineSounds.Box),
            (ClipNames.TrapBallRoll, MachineSounds.TrapBallRoll),
            (ClipNames.BabySound1, CharacterSounds.Baby1),
            (ClipNames.BabySound2, CharacterSounds.Baby2),
            (ClipNames.BabySound3, CharacterSounds.Baby3),
            (ClipNames.BabySleep, CharacterSounds.BabySleep),
            (ClipNames.Sparkle, CharacterSounds.Sparkle),
            (ClipNames.Rain, CharacterSounds.Rain),
            (ClipNames.BackgroundMusic, MusicTracks.Playground),
            (ClipNames.BossMusic, MusicTracks.BossFight),
            (ClipNames.ElevatorMusic, MusicTracks.Lift),
            (ClipNames.ZadidadClinicMusic, CourseMusicTracks.ZadidadClinic),
            (ClipNames.ZadidadHarderMusic, CourseMusicTracks.ZadidadHarder),
            (ClipNames.RaVavSchoolMusic, CourseMusicTracks.RaVavSchool),
            (ClipNames.RudadFactoryMusic, CourseMusicTracks.RudadFactory),
        };
        for (var i = 0; i < ClipNames.FootstepsGround.Length; i++)
        {
            var variant = i;
            list.Add((ClipNames.FootstepsGround[i], () => PlayerSounds.GroundStep(variant)));
        }
        for (var i = 0; i < ClipNames.FootstepsPipe.Length; i++)
        {
            var variant = i;
            list.Add((ClipNames.FootstepsPipe[i], () => PlayerSounds.PipeStep(variant)));
        }
        for (var i = 0; i < ClipNames.FootstepsClimb.Length; i++)
        {
            var variant = i;
            list.Add((ClipNames.FootstepsClimb[i], () => PlayerSounds.ClimbStep(variant)));
        }
        for (var i = 0; i < ClipNames.DialogueVoices.Length; i++)
        {
            var variant = i;
            list.Add((ClipNames.DialogueVoices[i], () => CharacterSounds.DialogueVoice(variant)));
        }
        for (var i = 0; i < ClipNames.DialoguePunctuation.Length; i++)
        {
            var variant = i;
            list.Add((ClipNames.DialoguePunctuation[i], () => CharacterSounds.DialoguePunctuation(variant)));
        }
        return [.. list];
    }
}
