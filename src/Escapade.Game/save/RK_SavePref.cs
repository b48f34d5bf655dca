using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Escapade.Engine.Timing;
using Escapade.Game.Frame;
using QvExtension.Common;

namespace Escapade.Game.Save;

/// <summary>
/// The saved progress, one small operation per value. Every call reads or writes the store at
/// once, so leaving the game at any moment loses nothing; an absent key reads as its default.
/// </summary>
public static class RK_SavePref
{
    public const string IdSkinKey = "IdSkin";
    public const string DataSkinKey = "DataSkin";
    public const string DefaultDataSkin = "1";
    public const string LastPosX = "LastPosX";
    public const string LastPosY = "LastPosY";
    public const string LastPosZ = "LastPosZ";

    /// <summary>"CheckPoint" value meaning no run is in progress.</summary>
    public const int NoRun = -1;

    private const char MapSeparator = ',';
    private const char SkinSeparator = '|';

    // Scaled time at the start of the current run or map; finish events report the time since.
    private static readonly WorldLocal<float> lastTimePlay = new();

    private static PreferenceStore Store => World.Current.Preferences;

    public static string DefaultMission => RK_ConstName.Mission[(int)MissionCheckPoint.Find_a_way_out];

    public static void SetIdSkin(int idSkin) => Store.SetInt(IdSkinKey, idSkin);
    public static int GetIdSkin() => Store.GetInt(IdSkinKey);

    public static void SetDataSkin(string s) => Store.SetString(DataSkinKey, s);
    public static string GetDataSkin() => Store.GetString(DataSkinKey, DefaultDataSkin);
    public static void ResetDataSkin() => Store.SetString(DataSkinKey, string.Empty);

    /// <summary>Owned flags by skin index; pieces other than whole numbers are skipped with a warning.</summary>
    public static List<bool> GetOwnedSkins() =>
        [.. ParsePieces(GetDataSkin(), SkinSeparator, DataSkinKey).Select(flag => flag == 1)];

    public static void SetIdOrder(int id) => Store.SetInt(RK_ConstName.IdOrder, id);
    public static int GetIdOrder() => Store.GetInt(RK_ConstName.IdOrder);
    public static void SetIdCheckPoint(int checkPoint) => SetIdOrder(checkPoint);
    public static void SetAllIdCheckPoint(int checkPoint) => SetIdOrder(checkPoint);
    public static int GetIdCheckPoint() => GetIdOrder();

    public static void SetOrderMap(int checkPoint)
    {
        Store.SetInt(RK_ConstName.IdOrderMini, checkPoint);
        Store.SetInt(RK_ConstName.IdOrder, checkPoint);
    }

    public static void SetShield() => Store.SetInt(RK_ConstName.Shield, 1);
    public static void ResetShield() => Store.SetInt(RK_ConstName.Shield, 0);
    public static int GetShield() => Store.GetInt(RK_ConstName.Shield);

    public static void SetBooster(float booster) => Store.SetFloat(RK_ConstName.Booster, booster);
    public static float GetBooster() => Store.GetFloat(RK_ConstName.Booster);

    public static void SetCheckBooster(int value) => Store.SetInt(RK_ConstName.IsBooster, value);
    public static float GetCheckBooster() => Store.GetInt(RK_ConstName.IsBooster);

    public static void SetMusic(int value) => Store.SetInt(RK_ConstName.Music, value);
    public static int GetMusic() => Store.GetInt(RK_ConstName.Music, 1);
    public static void SetSfx(int value) => Store.SetInt(RK_ConstName.Sfx, value);
    public static int GetSfx() => Store.GetInt(RK_ConstName.Sfx, 1);

    public static void SetTutorial(int value) => Store.SetInt(RK_ConstName.ShowTutorial, value);
    public static bool GetTutorial() => Store.GetInt(RK_ConstName.ShowTutorial) != 0;

    public static void SetTutorialTransform(int value) => Store.SetInt(RK_ConstName.TutorialTransform, value);
    public static bool GetTutorialTransform() => Store.GetInt(RK_ConstName.TutorialTransform) != 0;

    public static void SetIdMap(int value) => Store.SetInt(RK_ConstName.idMap, value);
    public static int GetIdMap() => Store.GetInt(RK_ConstName.idMap);

    /// <summary>Adds an unlocked map id; the first one also unlocks map 0. Duplicates are kept.</summary>
    public static void SetDataMap(string s)
    {
        var stored = Store.GetString(RK_ConstName.DataMap);
        Store.SetString(RK_ConstName.DataMap, stored.Length == 0 ? "0" + MapSeparator + s : stored + MapSeparator + s);
    }

    /// <summary>The unlocked map ids as stored; with none stored, map 0 alone.</summary>
    public static string[] GetDataMap()
    {
        var stored = Store.GetString(RK_ConstName.DataMap);
        return stored.Length == 0 ? ["0"] : stored.Split(MapSeparator);
    }

    /// <summary>The stored text unchanged; <paramref name="i"/> is not used.</summary>
    public static string GetDataMap(int i) => Store.GetString(RK_ConstName.DataMap);

    /// <summary>The unlocked map ids as numbers; pieces other than whole numbers are skipped with a warning.</summary>
    public static List<int> GetUnlockedMapIds() =>
        ParsePieces(string.Join(MapSeparator, GetDataMap()), MapSeparator, RK_ConstName.DataMap);

    public static void ResetDataMap() => Store.SetString(RK_ConstName.DataMap, string.Empty);

    public static void SetRunNow(bool value) => PlayerPrefsExtension.SetBool(RK_ConstName.isRunNow, value);
    public static bool CheckRunNow() => PlayerPrefsExtension.GetBool(RK_ConstName.isRunNow, false);

    public static void RunMiniMap(bool status) => PlayerPrefsExtension.SetBool(RK_ConstName.isRunMiniMap, status);

    /// <summary>Always false: mini-map runs are never resumed.</summary>
    public static bool RunMiniMap() => false;

    public static void IdMiniMap(int value) => Store.SetInt(RK_ConstName.idMiniMap, value);
    public static int IdMiniMap() => Store.GetInt(RK_ConstName.idMiniMap);
    public static void IdOrderMini(int value) => Store.SetInt(RK_ConstName.IdOrderMini, value);
    public static int IdOrderMini() => Store.GetInt(RK_ConstName.IdOrderMini);

    public static void RunMainMapAgain(bool value) => PlayerPrefsExtension.SetBool(RK_ConstName.PlayMainMapAgain, value);
    public static bool RunMainMapAgain() => PlayerPrefsExtension.GetBool(RK_ConstName.PlayMainMapAgain, false);

    public static void showFirstPopupMiniGame(bool value) => PlayerPrefsExtension.SetBool(RK_ConstName.showFirstPopupMiniGame, value);
    public static bool showFirstPopupMiniGame() => PlayerPrefsExtension.GetBool(RK_ConstName.showFirstPopupMiniGame, false);

    public static void SetMission(string s) => Store.SetString(RK_ConstName.MissionSave, s);
    public static string GetMission() => Store.GetString(RK_ConstName.MissionSave, DefaultMission);
    public static void ResetMission() => Store.DeleteKey(RK_ConstName.MissionSave);

    /// <summary>Ends the run: no run in progress, back to the map's start. Map, unlocks and skins stay.</summary>
    public static void ResetData()
    {
        Store.SetInt(RK_ConstName.CheckPoint, NoRun);
        Store.DeleteKey(LastPosX);
        Store.DeleteKey(LastPosY);
        Store.DeleteKey(LastPosZ);
        Store.SetInt(RK_ConstName.IdOrder, 0);
    }

    public static void SetTimePlay() => lastTimePlay.Value = Time.TimeSinceStart;
    public static float GetTimePlay() => lastTimePlay.Value;

    /// <summary>Level code of analytics and placements: order 3 on map id 1 gives "3_map2".</summary>
    public static string GetIdLvMap() =>
        GetIdOrder().ToString(CultureInfo.InvariantCulture) + "_map" + (GetIdMap() + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Map code of analytics: map id 1 gives "_map1" (the id itself, unlike <see cref="GetIdLvMap"/>).</summary>
    public static string GetIdMapEvent() => "_map" + GetIdMap().ToString(CultureInfo.InvariantCulture);

    private static List<int> ParsePieces(string text, char separator, string key)
    {
        var numbers = new List<int>();
        foreach (var piece in text.Split(separator))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) numbers.Add(number);
            else Log.Warning($"Saved '{key}' holds '{piece}', which is not a whole number; skipped.");
        }
        return numbers;
    }
}
