/*
 * Checks path finding and agent movement over flat walkable areas: going round an obstacle,
 * stopping at the edge of an unreachable goal, crossing a link, and returning to the ground after
 * being moved while disabled. Each test creates a World first, because the helpers make objects
 * without naming one. It then places areas, marks the graph dirty after changing obstacle or link
 * fields, sets a destination and steps the world at a fixed 0.02 s.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Navigation;

namespace Escapade.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    private const float Step = 0.02f;

    private static NavArea Area(Vector3 position, Vector2 size)
    {
        var area = new GameObject("area") { Transform = { Position = position } }.AddComponent<NavArea>();
        area.size = size;
        // The size is set after the component was added, so the graph must be told to rebuild with
        // it. The null check covers a world that has no graph yet.
        area.World.GetSystem<NavGraph>()?.MarkDirty();
        return area;
    }

    private static NavAgent Agent(Vector3 position)
    {
        var go = new GameObject("agent");
        go.Transform.Position = position;
        return go.AddComponent<NavAgent>();
    }

    private static void Run(World world, int steps)
    {
        for (var i = 0; i < steps; i++) world.Step(Step);
    }

    [Fact]
    public void An_agent_walks_around_an_obstacle_and_stops_within_its_stopping_distance()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        Area(Vector3.Zero, new Vector2(20f, 20f));
        var wall = new GameObject("wall") { Transform = { Position = new Vector3(0f, 1f, 0f) } }.AddComponent<NavObstacle>();
        // The wall spans z -7 to 7 on ground that reaches from -10 to 10, leaving a gap of 3 at
        // each end to walk through.
        wall.size = new Vector3(1f, 2f, 14f);
        NavGraph.Of(world).MarkDirty();
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.stoppingDistance = 0.5f;
        agent.speed = 5f;
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        // Start and goal alone would be a straight line, so a detour needs at least one more
        // corner.
        Assert.True(agent.corners.Count >= 3, "a straight line would cross the wall");

        // 400 steps are 8 seconds, or up to 40 units at speed 5. The detour is roughly 18, so the
        // agent has time to arrive and stand still.
        for (var i = 0; i < 400; i++)
        {
            world.Step(Step);
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 7f, $"walked through the wall at {p}");
        }
        var distance = Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 0f));
        // The agent should stop about 0.5 short. The lower bound catches one that ignores the
        // stopping distance and walks on to the goal.
        Assert.InRange(distance, 0.3f, 0.55f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        Area(Vector3.Zero, new Vector2(10f, 10f));
        // The main ground ends at x = 5 and the island starts at x = 17, with no link between
        // them.
        Area(new Vector3(20f, 0f, 0f), new Vector2(6f, 6f)); // an island
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(20f, 0f, 0f));
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        Run(world, 300);
        var p = agent.Transform.Position;
        // The nearest reachable ground is the edge at x = 5. The range leaves room for a path that
        // keeps a little inside it.
        Assert.InRange(p.X, 4.5f, 5f);
        Assert.InRange(p.Z, -0.5f, 0.5f);

        // This point is 1 beyond the edge and 1 above it, well within the search radius of 3. The
        // second point is 7 from the main ground and 5 from the island, so a radius of 1 finds
        // nothing.
        Assert.True(NavMesh.SamplePosition(new Vector3(6f, 1f, 0f), out var nearest, 3f));
        Assert.InRange(nearest.X, 4.5f, 5f);
        Assert.False(NavMesh.SamplePosition(new Vector3(12f, 0f, 0f), out _, 1f));
    }

    [Theory]
    [InlineData(NavLinkTraversal.Jump)]
    [InlineData(NavLinkTraversal.Teleport)]
    public void A_jump_link_joins_two_areas_and_agents_cross_it(NavLinkTraversal traversal)
    {
        var world = new World { ThrowOnCallbackErrors = true };
        Area(Vector3.Zero, new Vector2(6f, 6f));
        Area(new Vector3(10f, 2f, 0f), new Vector2(6f, 6f));
        var link = new GameObject("link").AddComponent<NavLink>();
        // The areas end at x = 3 and begin again at x = 7, two units higher. Both link ends lie
        // 0.2 inside those edges, so each touches walkable ground.
        link.start = new Vector3(2.8f, 0f, 0f);
        link.end = new Vector3(7.2f, 2f, 0f);
        link.traversal = traversal;
        NavGraph.Of(world).MarkDirty();
        var agent = Agent(new Vector3(-2f, 0f, 0f));
        agent.SetDestination(new Vector3(11f, 2f, 0f));
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        // The graph is asked directly because its path names the link used on each leg, which the
        // agent's status does not show.
        Assert.Contains(link, NavGraph.Of(world).FindPath(new Vector3(-2f, 0f, 0f), new Vector3(11f, 2f, 0f)).LegLinks);
        var highest = 0f;
        for (var i = 0; i < 400; i++)
        {
            world.Step(Step);
            highest = MathF.Max(highest, agent.Transform.Position.Y);
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(11f, 2f, 0f)) < 0.05f, $"ended at {agent.Transform.Position}");
        // The far area is at height 2. A jump has to rise clearly above it, while a teleport goes
        // straight from 0 to 2 and never higher.
        if (traversal == NavLinkTraversal.Jump) Assert.True(highest > 2.5f, "a jump arcs above the far end");
        else Assert.Equal(2f, highest, 3);
    }

    [Fact]
    public void Disabling_moving_and_enabling_an_agent_puts_it_back_on_walkable_ground()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        Area(Vector3.Zero, new Vector2(10f, 10f));
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        // Five steps are 0.1 s, so the agent is still on its way and has a path to lose.
        Run(world, 5);
        agent.Enabled = false;
        // One unit past the edge at x = 5 and one above the ground. Enabling must bring the agent
        // back on both counts and drop the old path.
        agent.Transform.Position = new Vector3(6f, 1f, 1f);
        agent.Enabled = true;
        Assert.False(agent.hasPath);
        Assert.InRange(agent.Transform.Position.X, 4.5f, 5f);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }
}
