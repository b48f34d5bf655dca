using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Engine.Physics;

namespace Escapade.Game.Tests.Maps;

/// <summary>Map 1's recorded routes replayed from a fresh start, as the game replays --input.</summary>
public sealed class Map1RouteTests
{
    private static IReadOnlyList<InputEvent> Script(string name) => InputScript.Load(Map1RouteWriter.RouteFile(name));

    /// <summary>The checkpoints whose trigger the player's feet were in, in the order first entered.</summary>
    private static List<int> CheckpointsEntered(Map1Course course, IReadOnlyList<InputEvent> script, int untilFrame)
    {
        var triggers = Enumerable.Range(1, 8).Select(i => course.Find($"CheckPoint{i}").GameObject.GetComponent<BoxCollider>()!).ToList();
        var entered = new List<int>();
        course.Replay(script, untilFrame, () =>
        {
            var feet = course.Position + new Vector3(0f, 0.5f, 0f);
            for (var i = 0; i < triggers.Count; i++)
            {
                if (!entered.Contains(i + 1) && triggers[i].Bounds.Contains(feet)) entered.Add(i + 1);
            }
        });
        return entered;
    }

    [Fact]
    public void The_finish_route_passes_every_checkpoint_in_order_and_reaches_the_cup()
    {
        var course = Map1Course.Load();
        var script = Script(Map1Routes.FinishScript);

        var entered = CheckpointsEntered(course, script, script[^1].Frame + 30);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], entered);
        var goal = course.Find("GoalLine");
        Assert.InRange(course.Position.Z, goal.Position.Z, goal.Position.Z + 6f);
        Assert.InRange(course.Position.Y, -0.1f, 0.3f);
    }
}
