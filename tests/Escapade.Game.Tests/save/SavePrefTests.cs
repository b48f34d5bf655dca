/*
 * Checks how the game's static save functions turn calls into stored keys and back. Most tests
 * create a World with NewWorldStore, call RK_SavePref, then read the result either through its
 * getters or straight from the store, which shows the stored form as well as the answer. The
 * checkpoint test works on a real file instead, because it asks what has reached the disk.
 * RK_SavePref takes no store argument, so a World has to exist before its first call.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Storage;
using Escapade.Game.Frame;
using Escapade.Game.Save;
using QvExtension.Common;

namespace Escapade.Game.Tests.Save;

public sealed class SavePrefTests
{
    /// <summary>
    /// RK_SavePref writes land in the store of the World created here, so a test calls this first
    /// to start on empty keys. Errors in callbacks are thrown, which makes them fail the test.
    /// </summary>
    private static PreferenceStore NewWorldStore() => new World { ThrowOnCallbackErrors = true }.Preferences;

    [Fact]
    public void Unlocked_maps_start_with_map_0_and_each_unlock_is_appended_duplicates_kept()
    {
        var store = NewWorldStore();
        Assert.Equal(["0"], RK_SavePref.GetDataMap());

        // The implicit map 0 is written out with the first unlock: an empty store plus "2" becomes
        // "0,2".
        RK_SavePref.SetDataMap("2");
        Assert.Equal("0,2", store.GetString("DataMap"));
        RK_SavePref.SetDataMap("3");
        RK_SavePref.SetDataMap("3");

        Assert.Equal(["0", "2", "3", "3"], RK_SavePref.GetDataMap());
        Assert.Equal("0,2,3,3", RK_SavePref.GetDataMap(7));
    }

    [Theory]
    [InlineData("DataMap", "0,x,2,,-1", "0|2")]
    [InlineData("DataSkin", "1|a||0|1", "True|False|True")]
    public void Saved_lists_skip_pieces_that_are_not_whole_numbers_with_a_warning(string key, string stored, string read)
    {
        // In the first case x, the empty piece and -1 are dropped, leaving 0 and 2. Skins close up
        // the same way: the 0 in fourth place of "1|a||0|1" is read as the second skin.
        NewWorldStore().SetString(key, stored);
        using var _ = GameWorldFixture.CaptureLog(out var log);

        var values = key == "DataMap"
            ? RK_SavePref.GetUnlockedMapIds().Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : RK_SavePref.GetOwnedSkins().Select(v => v.ToString());

        Assert.Equal(read, string.Join('|', values));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Message.Contains(key));
    }

    [Fact]
    public void Reset_data_ends_the_run_and_keeps_map_unlocks_and_skins()
    {
        var store = NewWorldStore();
        RK_SavePref.SetIdMap(2);
        RK_SavePref.SetDataMap("1");
        RK_SavePref.SetDataSkin("1|1");
        RK_SavePref.SetIdOrder(7);
        store.SetInt(RK_ConstName.CheckPoint, 4);
        store.SetFloat(RK_SavePref.LastPosX, 1f);

        RK_SavePref.ResetData();

        // The checkpoint goes back to -1, not 0, while the last position loses its key altogether.
        Assert.Equal(-1, store.GetInt(RK_ConstName.CheckPoint));
        Assert.Equal(0, RK_SavePref.GetIdOrder());
        Assert.False(store.HasKey(RK_SavePref.LastPosX));
        Assert.Equal(2, RK_SavePref.GetIdMap());
        Assert.Equal("0,1", RK_SavePref.GetDataMap(0));
        Assert.Equal("1|1", RK_SavePref.GetDataSkin());
    }

    [Fact]
    public void Level_and_map_codes_number_the_same_map_differently()
    {
        NewWorldStore();
        RK_SavePref.SetIdOrder(3);
        RK_SavePref.SetIdMap(1);

        // With map id 1, the level code adds one (map2) and the event code uses the id as it is
        // (map1).
        Assert.Equal("3_map2", RK_SavePref.GetIdLvMap());
        Assert.Equal("_map1", RK_SavePref.GetIdMapEvent());
    }

    [Fact]
    public void Defaults_and_odd_readers_answer_as_documented()
    {
        var store = NewWorldStore();
        Assert.Equal("Find a way out", RK_SavePref.GetMission());
        Assert.Equal("1", RK_SavePref.GetDataSkin());
        Assert.Equal(1, RK_SavePref.GetMusic());

        RK_SavePref.RunMiniMap(true);
        Assert.Equal(1, store.GetInt(RK_ConstName.isRunMiniMap));
        Assert.False(RK_SavePref.RunMiniMap());

        // The tutorial reader accepts 5 as done, unlike GetBool below.
        RK_SavePref.SetTutorial(5);
        Assert.True(RK_SavePref.GetTutorial());
        store.SetInt("flag", 5);
        Assert.False(PlayerPrefsExtension.GetBool("flag", true)); // only exactly 1 is true
        Assert.True(PlayerPrefsExtension.GetBool("absent", true));

        RK_SavePref.SetMission("Find the Key");
        RK_SavePref.ResetMission();
        Assert.False(store.HasKey(RK_ConstName.MissionSave));
        RK_SavePref.SetCheckBooster(1);
        Assert.Equal(1f, RK_SavePref.GetCheckBooster());
    }

    [Fact]
    public void A_checkpoint_is_on_disk_the_moment_it_is_saved()
    {
        var folder = Directory.CreateTempSubdirectory("escapade-save-").FullName;
        try
        {
            var file = Path.Combine(folder, "prefs.db");
            var copy = Path.Combine(folder, "after-crash");
            Directory.CreateDirectory(copy);
            // The copy is taken inside this block because disposing the store could write pending
            // data and hide a save that was late.
            using (var store = PreferenceStore.Open(file))
            {
                new World { Preferences = store };
                RK_SavePref.SetIdOrder(6);
                RK_SavePref.SetIdMap(2);
                // What a crash leaves behind: the files as they are now, never closed or flushed.
                foreach (var part in Directory.GetFiles(folder, "prefs.db*")) File.Copy(part, Path.Combine(copy, Path.GetFileName(part)));
            }

            // This store is disposed at the end of the try block, before the folder is deleted.
            using var reopened = PreferenceStore.Open(Path.Combine(copy, "prefs.db"));
            Assert.Equal(6, reopened.GetInt(RK_ConstName.IdOrder));
            Assert.Equal(2, reopened.GetInt(RK_ConstName.idMap));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
