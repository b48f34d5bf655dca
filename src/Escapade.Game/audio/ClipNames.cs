/*
 * Fixes the strings that tie a synthesized clip to the code that plays it. Builders such as
 * InterfaceSounds, MachineSounds and MusicTracks stamp a name on the finished clip through ToClip
 * or Render, and callers hand the same name to GameSounds to hear it. Both sides must use the same
 * member, because a string that differs in one letter is a different key. Spelling and casing
 * follow no single pattern, so a key can't be worked out from its member name.
 */
namespace Escapade.Game.Audio;

/// <summary>Every clip name the game asks for; the names are the keys of the sound table.</summary>
public static class ClipNames
{
    // Menus and rewards
    public const string PopupScreen = "popupscreen";
    public const string UiWin = "UI-win";
    public const string GiftChime = "checkpoint";
    /// <summary>
    /// Differs from GiftChime's "checkpoint" only in its capital C, yet the two are separate clips.
    /// A table of these names must compare case-sensitively, or one sound would replace the other.
    /// </summary>
    public const string CheckpointPassed = "Checkpoint";

    // Player
    public const string Jump = "jump";
    public const string JumpDown = "JumpDown";
    public const string OofDeath = "oof death sound";
    public const string ExplosionPoof = "etfx_explosion_poof";
    /// <summary>
    /// An array can't be const, and readonly protects only the reference, so callers must not write
    /// to the elements. The sets differ in size (three here, two for pipes), so take an index from
    /// Length.
    /// </summary>
    public static readonly string[] FootstepsGround = ["footstep_ground_1", "footstep_ground_2", "footstep_ground_3"];
    public static readonly string[] FootstepsPipe = ["footstep_pipe_1", "footstep_pipe_2"];
    public static readonly string[] FootstepsClimb = ["footstep_climb_1", "footstep_climb_2"];

    // Shots and blasts
    public const string RocketShoot = "rocket_shoot";
    public const string ExploRocket = "explo_rocket";
    public const string Fireball = "etfx_shoot_fireball2";
    public const string Lightning = "etfx_shoot_lightning";
    public const string Lightning2 = "etfx_shoot_lightning2";
    public const string ExploWall = "explo_wall";
    public const string ExploMetal = "explo_metal";
    public const string PunchMachine = "punchmachine";

    // Doors and machines
    public const string DoorOpen = "door-open";
    public const string DoorClose = "door-close";
    public const string DoorSlide = "door_slide";
    public const string DoorLift = "door_lift";
    public const string DoorMetalOpen = "door_metal_open";
    public const string ElevatorFloor = "ElevatorFloorSound";
    public const string TrapRun = "trap_run";

    // Items
    public const string Interact = "interact";
    public const string ItemPickup = "item_pickup";
    public const string Box = "box";

    // Characters
    public const string BabySound1 = "DorurBabySound";
    /// <summary>
    /// The numbering starts at 2, as the first clip has no digit, so these keys can't be built from
    /// a counter.
    /// </summary>
    public const string BabySound2 = "DorurBabySound2";
    public const string BabySound3 = "DorurBabySound3";
    public const string BabySleep = "DorurSleepSound";
    public static readonly string[] DialogueVoices = ["dialogue_voice_1", "dialogue_voice_2", "dialogue_voice_3"];
    public static readonly string[] DialoguePunctuation = ["dialogue_punctuation_1", "dialogue_punctuation_2"];
    public const string Sparkle = "sparkle";

    // Loops
    public const string TrapBallRoll = "trap_ball_roll";
    public const string Rain = "rain";
    public const string ElevatorMusic = "ElevatorMusic";

    // Music
    public const string BackgroundMusic = "PlaygroundDorurBGM";
    public const string BossMusic = "PlaygroundDorurBossBGM";
    public const string ZadidadClinicMusic = "ZadidadClinicBGM";
    public const string ZadidadHarderMusic = "ZadidadHarderBGM";
    public const string RaVavSchoolMusic = "RaVavSchoolBGM";
    public const string RudadFactoryMusic = "RudadFactoryBGM";
}
