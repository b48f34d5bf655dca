/*
 * Runs the main scene with a map loaded on top and checks what the saved map and order lead to:
 * the scene, the start or gate position, and the next map after a door or the goal. Progress is
 * read through RK_SavePref and the run's store, so tests set those values before the start or
 * compare them after a change. The singletons reached through Ins belong to the running world, and
 * passing a next-map door replaces the map manager, so it must be looked up again afterwards.
 */
using System.Numerics;
using API.RemoteConfig;
using Escapade.Engine.Core;
using Escapade.Engine.Storage;
using Escapade.Game.Actors;
using Escapade.Game.Frame;
using Escapade.Game.Maps;
using Escapade.Game.Player;
using Escapade.Game.Save;

namespace Escapade.Game.Tests.Maps;

/// <summary>The main scene with one map on top: which map loads, where the player starts, and where a map leads.</summary>
public sealed class MapManagerTests
{
    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;

    [Fact]
    public void A_fresh_save_starts_map_0_at_its_start_facing_the_camera_with_the_map_active_on_top_of_the_main_scene()
    {
        var run = RunWorld.Start();
        var scenes = run.World.Scenes;
        Assert.Equal(["MainScene", "MAP1DorurBaby"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("MAP1DorurBaby", scenes.ActiveScene.Name);
        Assert.Equal(0, run.Maps.CurrentMapId);
        Assert.True(run.Maps.isLoaded);
        Assert.Equal(run.Maps.levelDataInfo[0].startPos, run.Position, new Vector3Comparer(0.05f, flat: true));
        Assert.Equal(180f, Yaw(run.Run.playerRotation!), 0.5f);
        Assert.Equal(0, run.Run.playerOrder!.idOrder);
        Assert.True(RK_GameManager.Instance.playerAbleToMove);
    }

    [Fact]
    public void Quitting_and_starting_again_resumes_at_the_checkpoint_reached()
    {
        // One store serves both worlds, and it alone carries the progress: the second start names
        // no map, yet comes up on map 2 at gate 2.
        var store = PreferenceStore.InMemory();
        var first = RunWorld.Start(2, store);
        // On the last desk before the second gate.
        first.PlaceAt(new Vector3(0f, 10.5f, 162f), settleFrames: 1);
        first.Until(() => { first.Frame(s => s.SetKey(Engine.Input.Key.W, true)); return RK_SavePref.GetIdCheckPoint() == 2; }, 300);

        var second = RunWorld.Start(store: store);
        Assert.Equal("Map3RaVav", second.World.Scenes.ActiveScene.Name);
        Assert.Equal(2, second.Run.playerOrder!.idOrder);
        Assert.Equal(second.Gate(2).Transform.Position, second.Position, new Vector3Comparer(0.05f));
    }

    /// <summary>
    /// A bad map drops the order too: with map -1 the order 3 is reset to 0 along with the map. A
    /// bad order leaves a good map alone: map 2 with order 11 still loads map 2, but from its
    /// start, as its orders end at 10.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0, "Saved idMap 9 names no map")]
    [InlineData(-1, 3, 0, "Saved idMap -1 names no map")]
    [InlineData(2, 11, 2, "Saved IdOrder 11 is outside this map's checkpoints (0..10)")]
    [InlineData(2, -3, 2, "Saved IdOrder -3 is outside")]
    public void A_saved_map_or_order_out_of_range_starts_at_the_maps_start_with_a_warning(int idMap, int idOrder, int map, string warning)
    {
        // The capture begins before the start because the saved values are checked, and the
        // warning logged, while the world comes up.
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var run = RunWorld.Start(prepare: s =>
        {
            s.SetInt(RK_ConstName.idMap, idMap);
            s.SetInt(RK_ConstName.IdOrder, idOrder);
        });
        Assert.Equal(map, run.Maps.CurrentMapId);
        Assert.Equal(0, RK_SavePref.GetIdCheckPoint());
        Assert.Equal(run.Maps.levelDataInfo[map].startPos, run.Position, new Vector3Comparer(0.05f, flat: true));
        Assert.Contains(log, l => l.Level == Engine.Hosting.LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_position_stands_for_order_0_wherever_the_player_has_gone()
    {
        var run = RunWorld.Start(2);
        run.PlaceAt(new Vector3(0f, 0.5f, 30f));
        // The player now stands at Z 30, yet the start position comes back, because the saved
        // order is still 0. Once the order is 4 the answer is gate 4, again without regard to
        // where the player is.
        Assert.Equal(run.Maps.levelDataInfo[2].startPos, run.Maps.OnGetLastLocation());
        RK_SavePref.SetIdCheckPoint(4);
        Assert.Equal(run.Gate(4).Transform.Position, run.Maps.OnGetLastLocation());
    }

    /// <summary>Walks the player into the map's next-map door and lets the main scene reload on the next map.</summary>
    private static void TakeNextMapDoor(RunWorld run)
    {
        var door = GameObject.FindWithTag("NextMap")!;
        // Kept from before the player touches the door. The old manager is already loaded, so
        // without this comparison the wait could end at once on the map being left; the new player
        // must also have started before the caller looks at anything.
        var before = RK_MapManager.Ins;
        run.PlaceAt(door.Transform.Position + new Vector3(0f, 0.5f, 0f), settleFrames: 0);
        run.Until(() => RK_MapManager.Ins is { isLoaded: true } maps && maps != before && RK_PlayerProcessing.Ins is { started: true }, 300);
    }

    /// <summary>
    /// Only map 0 reads the flag: false leads to 1, true to 3, and both of those lead on to 2. The
    /// row for map 1 has the flag on and still goes to 2, and map 4 wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, "MAP2Zadidad")]
    [InlineData(0, true, 3, "MAP2ZadidadHarder")]
    [InlineData(1, true, 2, "Map3RaVav")]
    [InlineData(3, false, 2, "Map3RaVav")]
    [InlineData(2, false, 4, "MAP4Rudad")]
    [InlineData(4, true, 0, "MAP1DorurBaby")]
    public void The_next_map_door_leads_where_the_map_table_says_with_remote_entry_26_choosing_after_map_0(int from, bool harder, int to, string scene)
    {
        var run = RunWorld.Start(from);
        // The entry holds text, so the flag goes in as "True" or "False". It is set before the
        // door is taken, as that is when the next map is chosen.
        RemoteConfigManager.Ins!.RemoteData[MapTable.HarderMapRemoteEntry].Data = harder.ToString();
        run.Run.currentIdOrder = -1;
        TakeNextMapDoor(run);
        Assert.Equal(scene, run.World.Scenes.ActiveScene.Name);
        Assert.Equal(to, RK_SavePref.GetIdMap());
        Assert.Equal(0, RK_SavePref.GetIdCheckPoint());
        Assert.Equal(0, run.Store.GetInt("IsChangeMap"));
    }

    [Fact]
    public void After_the_goal_the_next_map_is_map_0_whatever_the_map()
    {
        var run = RunWorld.Start(2);
        // Set to 1 first, so that the 0 read after the finish proves that finishing clears it.
        run.Store.SetInt("ToxicDisabled", 1);
        run.Run.FinishGameAutomatically();
        run.Until(() => RK_EnemyManager.Ins!.isFinishGame, 120);
        Assert.Equal(0, run.Store.GetInt("ToxicDisabled"));
        RK_EnemyManager.Ins!.LevelUpMap();
        // Map 2 would lead to 4 through its door or a plain level-up; having reached the goal
        // sends it to 0 instead.
        Assert.Equal(0, RK_SavePref.GetIdMap());
        Assert.False(RK_EnemyManager.Ins.isFinishGame);
    }

    [Fact]
    public void A_second_level_up_in_the_same_scene_lifetime_changes_nothing()
    {
        var run = RunWorld.Start(2);
        var enemies = RK_EnemyManager.Ins!;
        enemies.LevelUpMap();
        Assert.Equal(4, RK_SavePref.GetIdMap());
        // Map 4 leads to 0, so a second call that took effect would show up as 0 here.
        enemies.LevelUpMap();
        Assert.Equal(4, RK_SavePref.GetIdMap());
    }

    [Fact]
    public void The_goal_line_finishes_the_map_once_and_freezes_the_player_for_the_win()
    {
        // Order 10 is the last checkpoint of map 2, which puts the player close enough to reach
        // the goal within 180 frames.
        var run = RunWorld.Start(2, prepare: s => s.SetInt(RK_ConstName.IdOrder, 10));
        run.Until(() =>
        {
            run.Frame(s => s.SetKey(Engine.Input.Key.W, true));
            return RK_EnemyManager.Ins!.isFinishGame;
        }, 180);
        Assert.False(run.Run.playerController!.isPlaying);
        Assert.Equal("MainScene", run.World.Scenes.ActiveScene.Name);
        // The goal's outer volume switched itself off on the way in.
        Assert.Null(GameObject.FindWithTag("Goal"));
        // No win screen yet: the wipe that closed for the finish opens again on the win.
        run.IdleSeconds(1.1f);
        Assert.Equal(Engine.Rendering.ScreenWipe.OpenSize, run.Run.camPlayer!.cameraSwitchMap!.Size);
        Assert.True(run.Run.effectWin!.ActiveSelf);
    }
}
