/*
 * Builds a JSON snapshot of saved progress from a fixed table of keys and kinds. Dump extends a
 * copy of the table with the remote configuration entries, then reads each stored key with the
 * getter its kind selects.
 */
using System.Text.Json.Nodes;
using API.Ads;
using API.RemoteConfig;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;

namespace Escapade.Game.Save;

/// <summary>The saved keys a player's run changes, with their kinds, for the state dump.</summary>
public static class SavedKeys
{
    /// <summary>
    /// Chooses which typed getter Dump uses, so it must agree with how the key is written.
    /// </summary>
    public enum Kind { Int, Float, Text }

    /// <summary>
    /// Booleans such as isRunNow are listed as Int because PlayerPrefsExtension stores them as 1 or
    /// 0. A new saved key appears in the dump only once it is added here.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, Kind Kind)> Progress =
    [
        (RK_ConstName.IdOrder, Kind.Int),
        (RK_ConstName.CheckPoint, Kind.Int),
        (RK_ConstName.idMap, Kind.Int),
        (RK_ConstName.DataMap, Kind.Text),
        (RK_SavePref.DataSkinKey, Kind.Text),
        (RK_SavePref.IdSkinKey, Kind.Int),
        (RK_ConstName.MissionSave, Kind.Text),
        (RK_ConstName.ShowTutorial, Kind.Int),
        (RK_ConstName.TutorialTransform, Kind.Int),
        (RK_ConstName.IsBooster, Kind.Int),
        (RK_ConstName.Booster, Kind.Float),
        (RK_ConstName.Shield, Kind.Int),
        (RK_ConstName.Music, Kind.Int),
        (RK_ConstName.Sfx, Kind.Int),
        (RK_ConstName.showFirstPopupMiniGame, Kind.Int),
        (RK_ConstName.isRunNow, Kind.Int),
        (RK_ConstName.isRunMiniMap, Kind.Int),
        (RK_ConstName.PlayMainMapAgain, Kind.Int),
        (RK_ConstName.idMiniMap, Kind.Int),
        (RK_ConstName.IdOrderMini, Kind.Int),
        ("ReachedLevel", Kind.Int),
        ("IsChangeMap", Kind.Int),
        ("NumShowRate", Kind.Int),
        ("CurrentSkinToUnlock_", Kind.Int),
        ("CurrentSkin_", Kind.Int),
        ("CheckBotShootingEnabled", Kind.Int),
        ("ToxicDisabled", Kind.Int),
        (AdManager.AdsSettingKey, Kind.Text),
        (AdManager.RemoveAdsKey, Kind.Int),
        (AdManager.LastTimeRefocusShowKey, Kind.Text),
        (AdManager.NumInterShowedKey, Kind.Int),
        (AdManager.NumRewardShowedKey, Kind.Int),
        (AdManager.NumAOAShowedKey, Kind.Int),
        (RemoteConfigManager.MoreGameKey, Kind.Text),
    ];

    /// <summary>Every listed key that is stored, plus the saved remote values, by key.</summary>
    public static JsonObject Dump(PreferenceStore store)
    {
        // Copied so that remote keys added below never reach the shared table.
        var keys = Progress.ToList();
        // With no manager instance, the dump holds the fixed keys alone.
        if (RemoteConfigManager.Ins is { } remote)
        {
            foreach (var entry in remote.RemoteData)
            {
                // Types other than Float and String are read as Int.
                var kind = entry.DataType switch
                {
                    RemoteConfigDataType.Float => Kind.Float,
                    RemoteConfigDataType.String => Kind.Text,
                    _ => Kind.Int,
                };
                keys.Add((RemoteConfigManager.SavedPrefix + entry.Key, kind));
            }
        }
        var dump = new JsonObject();
        foreach (var (key, kind) in keys)
        {
            // Skipping absent keys keeps a getter's default from passing as saved data: a Shield
            // stored as 0 appears as 0, one never stored does not appear.
            if (!store.HasKey(key)) continue;
            dump[key] = kind switch
            {
                Kind.Int => store.GetInt(key),
                Kind.Float => store.GetFloat(key),
                _ => store.GetString(key),
            };
        }
        return dump;
    }
}
