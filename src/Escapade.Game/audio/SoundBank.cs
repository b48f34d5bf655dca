using System.Diagnostics;
using Escapade.Engine.Audio;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Audio;

/// <summary>
/// Every named sound and track of the game, made by code. <see cref="Prepare"/> registers each
/// recipe with <see cref="Sounds"/> once per process, to be made on first use (the same samples
/// every time); <see cref="RenderInBackground"/> then makes them off the main thread, what the first
/// screen plays first, so start-up does not wait for them; <see cref="RenderAll"/> makes them all now.
/// </summary>
public static class SoundBank
{
    private static readonly object Gate = new();
    private static Lazy<AudioClip>[]? makers;
    private static Task? background;

    /// <summary>Each clip name with its recipe.</summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Recipe)> Recipes { get; } = BuildRecipes();

    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    /// <summary>The music tracks, which loop and play on the "Music" group.</summary>
    public static IReadOnlyList<string> MusicNames { get; } =
    [
        ClipNames.BackgroundMusic, ClipNames.BossMusic, ClipNames.ElevatorMusic,
        ClipNames.ZadidadClinicMusic, ClipNames.ZadidadHarderMusic, ClipNames.RaVavSchoolMusic, ClipNames.RudadFactoryMusic,
    ];

    /// <summary>What the main menu plays, made before the rest: its music and the interface sounds.</summary>
    public static IReadOnlyList<string> FirstScreenNames { get; } = [ClipNames.BackgroundMusic, ClipNames.PopupScreen];

    /// <summary>Registers every recipe, to be made when first asked for; later calls do nothing.</summary>
    public static void Prepare()
    {
        lock (Gate)
        {
            if (makers is not null) return;
            makers = [.. Recipes.Select(r => Sounds.RegisterRecipe(r.Name, r.Recipe))];
        }
    }

    /// <summary>Starts making every clip on a background thread, the first screen's first; the task of it.</summary>
    public static Task RenderInBackground()
    {
        Prepare();
        lock (Gate)
        {
            // One thread below normal priority: start-up's own threads come first, and the bar gives it seconds.
            return background ??= BackgroundWork.Run("sound rendering", () =>
            {
                var watch = Stopwatch.StartNew();
                foreach (var name in FirstScreenNames) _ = makers![IndexOf(name)].Value;
                foreach (var maker in makers!) _ = maker.Value;
                Log.Info($"Audio: rendered {makers.Length} sounds in the background in {watch.Elapsed.TotalMilliseconds:0} ms.");
            });
        }
    }

    /// <summary>Makes and registers every clip now (those made already are kept); the clips by name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> RenderAll()
    {
        Prepare();
        // Recipes share nothing, so they render side by side.
        var made = new AudioClip[makers!.Length];
        Parallel.For(0, made.Length, i => made[i] = makers[i].Value);
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < made.Length; i++) clips[Recipes[i].Name] = made[i];
        return clips;
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Recipes.Count; i++)
        {
            if (Recipes[i].Name == name) return i;
        }
        throw new InvalidOperationException($"The first screen's sound '{name}' has no recipe.");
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
