using System.Globalization;
using API.RemoteConfig;
using Escapade.Engine.Hosting;

namespace Escapade.Game.Frame;

/// <summary>
/// The game's shared vocabulary: animation parameters, tags, preference keys, popup questions,
/// mission texts, an ordinal formatter and a reader of number lists in remote values.
/// </summary>
public static class RK_ConstName
{
    // Animation parameters and states.
    public const string Velocity = "Velocity";
    public const string Jump = "Jump";
    public const string IsGrounded = "IsGrounded";
    public const string Death = "Death";
    public const string IsOpen = "isOpen";
    public const string Idle = "Idle";
    public const string Slide = "Slide";
    public const string isJumpDown = "isJumpDown";
    public const string Win2 = "Win2";
    public const string SetFly = "isFly";
    public const string state = "state";
    public const string move = "move";
    public const string attack = "attack";
    public const string attackRocket = "attackRocket";
    public const string die = "die";
    public const string idle = "idle";
    public const string isTake = "isTake";
    public const string IsBack = "IsBack";

    // Tags and layers. "CheckPoint" is also the run-state preference key below.
    public const string DeadZone = "DeadZone";
    public const string CheckPoint = "CheckPoint";
    public const string WinEnemy = "WinEnemy";
    public const string Player = "Player";
    public const string Item = "Item";
    public const string ItemClick = "ItemClick";
    public const string Tutorial = "Tutorial";
    public const string Pipeline = "Pipeline";
    public const string Ground = "Ground";

    // Preference keys; their meaning and format are documented on RK_SavePref.
    public const string IdOrder = "IdOrder";
    public const string Shield = "Shield";
    public const string Booster = "Booster";
    public const string IsBooster = "IsBooster";
    public const string Sfx = "Sfx";
    public const string Music = "Music";
    public const string ShowTutorial = "ShowTutorial";
    public const string idMap = "idMap";
    public const string DataMap = "DataMap";
    public const string isRunNow = "isRunNow";
    public const string isRunMiniMap = "isRunMiniMap";
    public const string idMiniMap = "idMiniMap";
    public const string IdOrderMini = "IdOrderMini";
    public const string PlayMainMapAgain = "PlayMainMapAgain";
    public const string showFirstPopupMiniGame = "showFirstPopupMiniGame";
    public const string MissionSave = "MissionSave";
    public const string TutorialTransform = "TutorialTransform";
    public const string TimePlay = "TimePlay";

    public const string MainScene = "MainScene";

    // Reward-popup questions: the lead text joined with one of the others.
    public const string DoYouWant = "Do you want to watch ads to ";
    public const string AdsShield = "receive shield ?";
    public const string AdsYet = "receive jetpack ?";
    public const string AdsRevival = "skip ?";
    public const string Continue = "Continue ?";
    public const string GetSkin = "get 1 skin ?";
    public const string GetThisSkin = "get this skin ?";
    public const string Suggest = "get this booster ?";
    public const string UnlockMap = "unlock this map ?";
    public const string LowGravity = "receive low gravity ?";
    public const string DoubleJump = "receive double jump ?";
    public const string MiniGame = "unlock minimap ?";
    public const string AdsHint = "receive Hint ?";

    // Sound names.
    public const string DorurBabySound1 = "DorurBabySound";
    public const string DorurBabySound2 = "DorurBabySound2";
    public const string DorurBabySound3 = "DorurBabySound3";
    public const string DorurSleepSound = "DorurSleepSound";

    /// <summary>Checkpoint mission texts by <see cref="MissionCheckPoint"/> value.</summary>
    public static readonly string[] Mission =
    [
        "Overcome obstacles",
        "Find the Key",
        "Find a way out",
        "Defeat the boss",
        "",
        "Escape Dorur",
        "Defeat Zizade",
        "Jump In The Cannon",
        "Cross The Bridge",
        "Make Bridges",
        "Decrease Fan Power",
    ];

    /// <summary>1st, 2nd, 3rd, then "th" for every other number (11, 12, 22 and 0 included).</summary>
    public static string ConverOrder(int id)
    {
        var suffix = id switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return id.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// Appends the "|"-separated integers of remote entry <paramref name="idData"/> to
    /// <paramref name="listData"/>, without clearing it. Empty pieces are skipped; a piece that is
    /// not a decimal integer is skipped with a warning rather than stopping the caller.
    /// </summary>
    public static void GetData(List<int> listData, int idData)
    {
        var entries = RemoteConfigManager.Ins?.RemoteData;
        if (entries is null || idData < 0 || idData >= entries.Count)
        {
            Log.Warning($"Remote entry {idData} is not available; nothing read.");
            return;
        }
        var entry = entries[idData];
        foreach (var piece in entry.Data.Split('|'))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                listData.Add(number);
            else
                Log.Warning($"Remote entry '{entry.Key}' holds '{piece}', which is not a whole number; skipped.");
        }
    }
}
