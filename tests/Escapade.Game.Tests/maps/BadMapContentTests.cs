/*
 * Breaks copied map content by text replacement and checks what is reported, both by MapLint ahead
 * of play and by the running game. The lint tests compare messages that name file, object and
 * field. The runtime tests capture the log first, start a map on the edited copy, and expect one
 * error while play continues. Edits must be made before the content is opened.
 */
using Escapade.Engine.Hosting;
using Escapade.Game.Frame;
using Escapade.Game.Save;
using Escapade.Game.Maps;
using Escapade.Game.Tests.App;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Maps;

/// <summary>
/// Maps that do not give the run what it needs: the content check names the file, the object and
/// the field, and a run on such a map logs one clear error and goes on.
/// </summary>
public sealed class BadMapContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so an edit in one test does not
    /// reach the next.
    /// </summary>
    private readonly ContentCopy copy = new("maps");

    public void Dispose() => copy.Dispose();

    /// <summary>
    /// The text to replace must match the scene file exactly, spacing included, so reformatting a
    /// scene can break these tests.
    /// </summary>
    private void Edit(string scene, string from, string to) => copy.Edit(scene, from, to);

    /// <summary>
    /// Takes in the comma before the entry, so replacing it with a closing bracket leaves a valid
    /// list of five zones.
    /// </summary>
    private const string LastRaVavZone = """, {"ref": "zone5"}]""";
    /// <summary>
    /// Opening of the object list. Broken objects are put straight after it and end in a comma, so
    /// the existing objects can follow.
    /// </summary>
    private const string Map1Objects = "\"objects\": [";
    /// <summary>
    /// Reaches past the first entry to make the match specific; the extra checkpoint is then
    /// inserted second.
    /// </summary>
    private const string Map1Orders = "\"listTransformOrders\": [ { \"ref\": \"cp1\" },";
    /// <summary>
    /// Tag, layer and trigger collider are all as a gate needs, so the missing RK_PointCheckOrder
    /// is the one problem left to report.
    /// </summary>
    private const string StrayGate = """{"id": "stray", "name": "StrayGate", "tag": "CheckPoint", "layer": "Trigger", "position": [0, 0, 30], "components": [{"type": "BoxCollider", "isTrigger": true, "center": [0, 3, 0], "size": [12, 6, 2]}]},""";

    /// <summary>Scene, text replaced, its replacement, and the one problem the content check gives.</summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        {
            "Map3RaVav", LastRaVavZone, "]",
            "scenes/Map3RaVav.scene.json: MapScript/MapFirst: field 'listZones': holds 5 zones; the RaVav zone table needs 6"
        },
        {
            "MAP4Rudad", """, {"ref": "gate10"}], "posGoal""", """], "posGoal""",
            "scenes/MAP4Rudad.scene.json: MapData/RK_MapData: field 'ListCheckPoints': holds 9 positions; the Rudad tables use 10 orders"
        },
        {
            "Map3RaVav", """    {"id": "title",""", "    " + StrayGate + "\n    {\"id\": \"title\",",
            "scenes/Map3RaVav.scene.json: StrayGate: field 'tag': a \"CheckPoint\" trigger without an RK_PointCheckOrder has no order"
        },
        {
            "MAP1DorurBaby", """{ "ref": "zone6" } ],""", """{ "ref": "zone6" }, { "ref": "zone6" } ],""",
            "scenes/MAP1DorurBaby.scene.json: MapScript/MapFirst: field 'listZones': holds 8 zones; the Dorur zone table switches only 7, so the rest never change"
        },
        {
            "MAP1DorurBaby", Map1Orders, Map1Orders + """ { "ref": "cp8" },""",
            "scenes/MAP1DorurBaby.scene.json: MapData/RK_MapData: field 'listTransformOrders': holds 9 checkpoints; the Dorur tables cover only 8 orders, so the zones stop switching past them"
        },
        {
            "MAP1DorurBaby", "\"name\": \"CheckPoint2\",", "\"name\": \"CheckPoint2\", \"tag\": \"Untagged\",",
            "scenes/MAP1DorurBaby.scene.json: CheckPoints/CheckPoint2: field 'tag': is \"Untagged\"; a checkpoint gate must be tagged \"CheckPoint\" for the run to see it"
        },
        {
            "MAP1DorurBaby", "\"name\": \"CheckPoint3\",", "\"name\": \"CheckPoint3\", \"layer\": \"Ground\",",
            "scenes/MAP1DorurBaby.scene.json: CheckPoints/CheckPoint3: field 'layer': is \"Ground\"; a checkpoint gate belongs on the \"Trigger\" layer"
        },
        {
            "MAP1DorurBaby", Map1Objects, Map1Objects + """{ "name": "LooseDeadZone", "tag": "DeadZone", "layer": "Ground", "components": [ { "type": "BoxCollider", "isTrigger": true } ] },""",
            "scenes/MAP1DorurBaby.scene.json: LooseDeadZone: field 'layer': is \"Ground\"; a \"DeadZone\" trigger belongs on the \"DeadZone\" layer"
        },
        {
            "MAP1DorurBaby", Map1Objects, Map1Objects + """{ "name": "UntaggedDeadZone", "layer": "DeadZone", "components": [ { "type": "BoxCollider", "isTrigger": true } ] },""",
            "scenes/MAP1DorurBaby.scene.json: UntaggedDeadZone: field 'tag': is \"Untagged\"; a trigger on the \"DeadZone\" layer needs the \"DeadZone\" tag (or a SuperDeadzone) to kill"
        },
        {
            "MAP1DorurBaby", "\"track\": \"PlaygroundDorurBGM\"", "\"track\": \"PlaygroundDorurBGN\"",
            "scenes/MAP1DorurBaby.scene.json: MapMusic/MapMusic: field 'track': 'PlaygroundDorurBGN' is none of the music tracks (PlaygroundDorurBGM, PlaygroundDorurBossBGM, ElevatorMusic, ZadidadClinicBGM, ZadidadHarderBGM, RaVavSchoolBGM, RudadFactoryBGM)"
        },
        {
            "MainScene", """{ "levelID": 4,""", """{ "levelID": 21,""",
            "scenes/MainScene.scene.json: MapManager/RK_MapManager: field 'levelDataInfo[2].levelID': build index 21 names no scene (the build list has 0..16)"
        },
        {
            "MainScene", """{ "levelID": 4,""", """{ "levelID": 8,""",
            "scenes/MainScene.scene.json: MapManager/RK_MapManager: field 'levelDataInfo[2].levelID': build index 8 is not a map scene (maps are 2..6)"
        },
    };

    /// <summary>
    /// The baseline for the broken cases: with no problems in the unedited copy, whatever is
    /// reported after an edit comes from that edit.
    /// </summary>
    [Fact]
    public void The_shipped_maps_pass_the_map_check() => Assert.Empty(MapLint.CheckAll(RunWorld.Open(copy.Root)));

    /// <summary>
    /// Compares the whole list, so a second problem caused by the same edit fails the test as
    /// surely as a missing one. Taking zone5 from Map3RaVav, for example, must give the line about
    /// 5 zones where 6 are needed and nothing more.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void The_map_check_names_file_object_and_field(string scene, string from, string to, string problem)
    {
        Edit(scene, from, to);
        Assert.Equal([problem], MapLint.CheckAll(RunWorld.Open(copy.Root)).Select(p => p.ToString()));
    }

    /// <summary>
    /// Looks for one message among several, because judging the map as another kind can also make
    /// its zone and checkpoint counts wrong.
    /// </summary>
    [Fact]
    public void A_map_scene_whose_script_names_another_map_kind_is_named_beside_the_counts_that_then_differ()
    {
        Edit("MAP2ZadidadHarder", "\"mapType\": \"Zadidad\"", "\"mapType\": \"Rudad\"");
        Assert.Contains("scenes/MAP2ZadidadHarder.scene.json: MapScript/MapFirst: field 'mapType': is Rudad; map 3 runs on the Zadidad tables",
            MapLint.CheckAll(RunWorld.Open(copy.Root)).Select(p => p.ToString()));
    }

    /// <summary>
    /// Goes through the program's command line rather than MapLint, to check that a map problem
    /// reaches the error output and turns the exit code to 1.
    /// </summary>
    [Fact]
    public void The_content_check_of_the_program_fails_on_a_map_problem()
    {
        Edit("Map3RaVav", LastRaVavZone, "]");
        using var app = new AppRun();
        var (code, _, err) = app.Run("--check-content", "--content", copy.Root);
        Assert.Equal(1, code);
        Assert.Contains("scenes/Map3RaVav.scene.json: MapScript/MapFirst: field 'listZones'", err);
    }

    /// <summary>
    /// The same missing zone as in the lint case, now met by a real run. The run must report it
    /// once and still reach its started state.
    /// </summary>
    [Fact]
    public void A_map_short_of_zones_logs_one_error_and_the_player_is_still_placed()
    {
        Edit("Map3RaVav", LastRaVavZone, "]");
        // Capture has to begin before the run starts, since the error is logged during start-up.
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var run = RunWorld.Start(2, contentRoot: copy.Root);
        // The last stretch lies in the missing zone 5; the rest of the course is there.
        Assert.Single(log, l => l.Level == LogLevel.Error);
        Assert.Contains("MapFirst.listZones holds 5 zones, the RaVav table needs 6", log.Single(l => l.Level == LogLevel.Error).Message);
        Assert.True(run.Run.started);
        run.Idle(60);
    }

    /// <summary>
    /// Calls the checkpoint handler directly, twice with the same collider, to show that the error
    /// is not repeated. The saved checkpoint must stay at 0, so a gate without an order cannot
    /// change progress.
    /// </summary>
    [Fact]
    public void A_checkpoint_without_an_order_logs_one_error_however_often_it_is_entered()
    {
        Edit("Map3RaVav", """    {"id": "title",""", "    " + StrayGate + "\n    {\"id\": \"title\",");
        using var _ = GameWorldFixture.CaptureLog(out var log);
        var run = RunWorld.Start(2, contentRoot: copy.Root);
        var stray = run.Named<Engine.Physics.Collider>("StrayGate");
        run.Run.ActionCheckPoint(stray);
        run.Run.ActionCheckPoint(stray);
        // Filters on the gate's message as well as the level, so this count covers that error
        // alone.
        Assert.Single(log, l => l.Level == LogLevel.Error && l.Message.Contains("StrayGate' has no RK_PointCheckOrder", StringComparison.Ordinal));
        Assert.Equal(0, RK_SavePref.GetIdCheckPoint());
    }

    /// <summary>
    /// Saved map 2 selects levelDataInfo[2], whose levelID has been changed to 21, beyond the build
    /// list's last index of 16. The manager must log this once and still finish loading.
    /// </summary>
    [Fact]
    public void A_map_table_entry_naming_no_scene_logs_one_error_and_the_game_keeps_running()
    {
        Edit("MainScene", """{ "levelID": 4,""", """{ "levelID": 21,""");
        using var _ = GameWorldFixture.CaptureLog(out var log);
        // The world is put together by hand because this test enters through MainScene and its map
        // manager. Services, the saved map and the build list are all set before the scene is
        // loaded, as loading depends on them.
        var world = new Engine.Core.World(0) { Preferences = Engine.Storage.PreferenceStore.InMemory() };
        Escapade.Game.Services.GameServices.Configure(ServiceWorld.Offline());
        world.Preferences.SetInt(RK_ConstName.idMap, 2);
        world.Scenes.SetBuildList(RunWorld.Open(copy.Root).LoadBuildList().Scenes);
        world.Scenes.LoadScene(RK_ConstName.MainScene);
        world.StepFrames(60);
        Assert.Single(log, l => l.Level == LogLevel.Error);
        Assert.Contains("levelDataInfo[2].levelID 21 names no scene of the build list", log.Single(l => l.Level == LogLevel.Error).Message);
        Assert.True(RK_MapManager.Ins!.isLoaded);
        // Shows that all 60 requested frames were counted, so the bad entry did not stop the
        // world.
        Assert.Equal(60, world.Clock.FrameCount);
    }
}
