/*
 * Checks BotLint against the real map content, first untouched and then with one piece of bot
 * authoring damaged. Each theory row edits a scene inside a ContentCopy, opens that copy as a run
 * and compares the text of the problems found with the one expected. xUnit builds a new instance
 * of the class for every row and disposes it afterwards, so an edit in one row does not carry over
 * to the next.
 */
using Escapade.Game.Actors;
using Escapade.Game.Tests.Maps;
using Escapade.Game.Tests.Services;

namespace Escapade.Game.Tests.Actors;

/// <summary>Bot authoring that would leave bots idle: the content check names the file, the object and the field.</summary>
public sealed class BadBotContentTests : IDisposable
{
    /// <summary>
    /// Edits go to this copy; the content under ServiceWorld.ContentRoot is only read.
    /// </summary>
    private readonly ContentCopy copy = new("bots");

    public void Dispose() => copy.Dispose();

    /// <summary>Scene, text replaced, its replacement, and the one problem the bot check gives.</summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        {
            "Map3RaVav", "\"Path\": [{\"ref\": \"lane0a\"}, {\"ref\": \"lane0b\"}]", "\"Path\": []",
            "scenes/Map3RaVav.scene.json: BotGroup0/RK_PointManager: field 'InforPoins[0].Path': a FollowPath move needs waypoints"
        },
        {
            "Map3RaVav", "\"InforPoins\": [{\"stateMove\": \"FollowPath\", \"Path\": [{\"ref\": \"lane1a\"}, {\"ref\": \"lane1b\"}]}]", "\"InforPoins\": []",
            "scenes/Map3RaVav.scene.json: BotGroup1/RK_PointManager: field 'InforPoins': a bot group needs at least one first move, or its bots never start"
        },
        {
            "MAP1DorurBaby", "{ \"stateMove\": \"Jump\", \"target\": { \"ref\": \"bot_hopCrayon2\" } }", "{ \"stateMove\": \"Jump\" }",
            "scenes/MAP1DorurBaby.scene.json: BotSteeringPoints/BotPoint/RK_PointCheck: field 'InforPoins[0].target': a Jump move needs a target"
        },
        {
            "MAP1DorurBaby", "\"listPointMangers\": [ { \"ref\": \"botGroup0\" }, { \"ref\": \"botGroup1\" } ]", "\"listPointMangers\": [ { \"ref\": \"botGroup0\" } ]",
            "scenes/MAP1DorurBaby.scene.json: MapData/RK_MapData: field 'listPointMangers': leaves out the bot group 'BotGroup1', so its bots never start"
        },
        {
            "MAP4Rudad", ", \"dataName\": {\"ref\": \"botNames\"}", "",
            "scenes/MAP4Rudad.scene.json: EnemyManager/RK_EnemyManager: field 'dataName': the map has bot groups but no bot names"
        },
    };

    /// <summary>
    /// This is the baseline for the rows of Broken: with no problems before an edit, the one found
    /// afterwards must come from that edit.
    /// </summary>
    [Fact]
    public void The_shipped_maps_pass_the_bot_check() => Assert.Empty(BotLint.CheckAll(RunWorld.Open(ServiceWorld.ContentRoot)));

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_gap_in_the_bots_authoring_is_one_problem_with_its_place(string scene, string from, string to, string problem)
    {
        copy.Edit(scene, from, to);
        // The whole list is compared, so a second problem caused by the same gap fails the row
        // just as a missing one does.
        Assert.Equal([problem], BotLint.CheckAll(RunWorld.Open(copy.Root)).Select(p => p.ToString()));
    }
}
