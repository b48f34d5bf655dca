/*
 * Works the map selection panel by calling its button methods directly and checks which maps are
 * open, what is saved and whether the main scene reloads. Each test starts a RunWorld and opens
 * the panel with M; those that expect a reload keep the current map manager first and pass it to
 * AwaitReload.
 */
using Escapade.Engine.Core;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Maps;

/// <summary>The map selection panel of the main scene (M opens it until the menu gives it a button).</summary>
public sealed class SelectMapTests
{
    private static RK_SelectMap OpenPanel(RunWorld run)
    {
        // Inactive objects are searched too, since the panel may be hidden until M is pressed;
        // roots without a panel give null and are passed over.
        var panel = run.World.Scenes.GetSceneByName(RK_ConstName.MainScene)!.Roots
            .Select(r => r.GetComponentInChildren<RK_SelectMap>(includeInactive: true)).First(p => p is not null)!;
        run.Frame(s => s.SetKey(Engine.Input.Key.M, true));
        Assert.True(panel.GameObject.ActiveInHierarchy);
        return panel;
    }

    /// <summary>
    /// The old manager is loaded and its run started, so without the comparison with before this
    /// would return at once, ahead of the reload.
    /// </summary>
    private static void AwaitReload(RunWorld run, RK_MapManager before) =>
        run.Until(() => RK_MapManager.Ins is { isLoaded: true } maps && maps != before && RK_PlayerProcessing.Ins is { started: true }, 300);

    [Fact]
    public void With_nothing_saved_map_0_is_unlocked_and_every_other_map_shows_its_badge()
    {
        var run = RunWorld.Start();
        var panel = OpenPanel(run);
        Assert.Equal([0], panel.listMap);
        // Badges are indexed by map id: only map 0, the one in the list, has its badge off.
        Assert.Equal([false, true, true, true, true], panel.iconAds.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void Choosing_the_current_map_starts_a_new_game_there_without_reloading()
    {
        var run = RunWorld.Start(2, prepare: s =>
        {
            s.SetString(RK_ConstName.DataMap, "0,2");
            // Runs after Start has saved order 0, so the run begins at order 4 and the 0 checked
            // below can only come from the choice.
            s.SetInt(RK_ConstName.IdOrder, 4);
        });
        var maps = run.Maps;
        var panel = OpenPanel(run);
        panel.Btn_SelectMap(2);
        run.Idle(2);
        Assert.Same(maps, RK_MapManager.Ins);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, RK_SavePref.GetIdCheckPoint());
        var start = maps.levelDataInfo[2].startPos;
        Assert.Equal((start.X, start.Z), (run.Position.X, run.Position.Z));
    }

    [Fact]
    public void Choosing_another_unlocked_map_reloads_the_main_scene_on_it()
    {
        var run = RunWorld.Start();
        var panel = OpenPanel(run);
        var before = run.Maps;
        // Unlocks map 4 first, which is what adds it to the saved list as "0,4"; a locked map
        // would only raise the offer.
        panel.checkMapUnlock(4);
        panel.Btn_SelectMap(4);
        AwaitReload(run, before);
        Assert.Equal("MAP4Rudad", run.World.Scenes.ActiveScene.Name);
        Assert.True(RK_SavePref.CheckRunNow());
        Assert.Equal("0,4", run.Store.GetString(RK_ConstName.DataMap));
    }

    [Fact]
    public void A_locked_map_asks_for_its_unlock_and_the_reward_starts_it_unlocked()
    {
        var run = RunWorld.Start();
        var offers = 0;
        RunHooks.UnlockMapOffer = _ => offers++;
        var panel = OpenPanel(run);
        var before = run.Maps;
        panel.Btn_SelectMap(3);
        run.Idle(2);
        Assert.Equal(1, offers);
        Assert.Same(before, RK_MapManager.Ins);

        // Takes no map id: the map it unlocks is the one the refused Btn_SelectMap(3) left behind.
        panel.UnLockMapByAds();
        AwaitReload(run, before);
        Assert.Equal("MAP2ZadidadHarder", run.World.Scenes.ActiveScene.Name);
        Assert.Contains(3, RK_SavePref.GetUnlockedMapIds());
    }

    [Fact]
    public void A_map_id_past_the_selectable_maps_is_clamped_to_the_last_one()
    {
        var run = RunWorld.Start();
        RunHooks.UnlockMapOffer = _ => { };
        var panel = OpenPanel(run);
        panel.Btn_SelectMap(40);
        // Ids count from 0, so the last selectable map is one below MapMax.
        Assert.Equal(run.Enemies.MapMax - 1, panel.idMapUnlock);
    }
}
