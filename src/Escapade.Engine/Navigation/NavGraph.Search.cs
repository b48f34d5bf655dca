using System.Numerics;

namespace Escapade.Engine.Navigation;

public sealed partial class NavGraph
{
    /// <summary>How far from walkable ground a path may start.</summary>
    public const float StartSnap = 2f;

    /// <summary>
    /// The shortest route from <paramref name="origin"/> to <paramref name="target"/>: A* over the cells,
    /// then pulled straight wherever the ground between two corners is walkable. Jump links stay
    /// corners of their own. An unreachable destination gives a partial path to the reachable
    /// point nearest to it.
    /// </summary>
    public NavPath FindPath(Vector3 origin, Vector3 target)
    {
        EnsureBuilt();
        var start = NearestNode(origin, StartSnap);
        if (start < 0) return NavPath.None;
        var goal = NearestNode(target, float.MaxValue);
        if (goal < 0) return NavPath.None;
        var (route, links, reached) = Search(start, goal, target);
        var complete = reached && NodeAt(target) == goal;
        var first = NodeAt(origin) == start ? origin with { Y = nodes[start].Y } : nodes[start];
        var last = complete ? target with { Y = nodes[goal].Y } : nodes[route[^1]];
        return Pull(route, links, first, last, complete ? NavPathStatus.Complete : NavPathStatus.Partial);
    }

    private (List<int> Route, List<NavLink?> Links, bool Reached) Search(int start, int goal, Vector3 target)
    {
        var count = nodes.Count;
        var cost = new float[count];
        var came = new int[count];
        var via = new NavLink?[count];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(came, -1);
        var open = new PriorityQueue<int, float>();
        cost[start] = 0f;
        open.Enqueue(start, Vector3.Distance(nodes[start], nodes[goal]));
        var closest = start;
        var closestDistance = Vector3.DistanceSquared(nodes[start], target);
        var closed = new bool[count];
        while (open.TryDequeue(out var i, out _))
        {
            if (closed[i]) continue;
            closed[i] = true;
            if (i == goal)
            {
                closest = goal;
                break;
            }
            var d = Vector3.DistanceSquared(nodes[i], target);
            if (d < closestDistance)
            {
                closestDistance = d;
                closest = i;
            }
            foreach (var e in edges[i])
            {
                var next = cost[i] + e.Cost;
                if (next >= cost[e.To]) continue;
                cost[e.To] = next;
                came[e.To] = i;
                via[e.To] = e.Link;
                open.Enqueue(e.To, next + Vector3.Distance(nodes[e.To], nodes[goal]));
            }
        }
        var route = new List<int>();
        var links = new List<NavLink?>();
        for (var n = closest; n >= 0; n = came[n])
        {
            route.Add(n);
            links.Add(via[n]);
        }
        route.Reverse();
        links.Reverse(); // links[k] is the link used to arrive at route[k]
        return (route, links, closest == goal);
    }

    private NavPath Pull(List<int> route, List<NavLink?> arrivals, Vector3 first, Vector3 last, NavPathStatus status)
    {
        var points = route.Select(n => nodes[n]).ToList();
        points[0] = first;
        points[^1] = last;
        var corners = new List<Vector3> { first };
        var legs = new List<NavLink?>();
        var anchor = 0;
        while (anchor < points.Count - 1)
        {
            if (arrivals[anchor + 1] is { } link)
            {
                corners.Add(points[anchor + 1]);
                legs.Add(link);
                anchor++;
                continue;
            }
            // Walk forward as far as the ground stays walkable in a straight line, stopping at a link.
            var reach = anchor + 1;
            for (var k = anchor + 2; k < points.Count && arrivals[k] is null; k++)
            {
                if (Walkable(points[anchor], points[k])) reach = k;
            }
            corners.Add(points[reach]);
            legs.Add(null);
            anchor = reach;
        }
        if (corners.Count == 1) corners.Add(last);
        if (legs.Count < corners.Count - 1) legs.Add(null);
        return new NavPath(status, [.. corners], [.. legs]);
    }

    /// <summary>True when every cell under the straight line from a to b is walkable at about the line's height.</summary>
    private bool Walkable(Vector3 a, Vector3 b)
    {
        var distance = Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });
        var samples = (int)MathF.Ceiling(distance / (cellSize * 0.25f));
        for (var s = 1; s < samples; s++)
        {
            var p = Vector3.Lerp(a, b, (float)s / samples);
            var node = NodeAt(p);
            if (node < 0) return false;
            // A neighbouring cell must be there too, or the straight line grazes past a corner.
            if (!Clear(p)) return false;
        }
        return true;
    }

    private bool Clear(Vector3 p)
    {
        var half = cellSize * 0.45f;
        return NodeAt(p + new Vector3(half, 0f, half)) >= 0 && NodeAt(p + new Vector3(-half, 0f, half)) >= 0
            && NodeAt(p + new Vector3(half, 0f, -half)) >= 0 && NodeAt(p + new Vector3(-half, 0f, -half)) >= 0;
    }
}
