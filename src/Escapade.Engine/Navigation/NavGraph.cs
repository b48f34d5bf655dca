/*
 * Samples the enabled areas into a grid of cell-centre points, joins neighbouring points by
 * weighted edges, and answers nearest-point and route queries on the result. Changes only set a
 * flag; the public queries call EnsureBuilt first, which then rebuilds everything in a fixed
 * order: nodes, neighbour edges, link edges. The private lookups (NodeAt, NodeIn, NearestNode)
 * read the shared lists as they stand, so they rely on that call having been made. Node indices
 * hold only until the next rebuild.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Navigation;

/// <summary>
/// The walkable ground of a world as a grid of cells over the enabled <see cref="NavArea"/>s, minus
/// <see cref="NavObstacle"/>s grown by the agent radius, plus <see cref="NavLink"/> jumps. Rebuilt
/// on the first query after areas, obstacles or links change (a scene load does that).
/// </summary>
public sealed partial class NavGraph : ILateFrameSystem
{
    /// <summary>Cells on neighbouring areas join when their heights differ by no more than this.</summary>
    public const float MaxClimb = 0.6f;

    private static readonly Color AreaColor = new(0.3f, 0.6f, 1f);
    private static readonly Color LinkColor = new(1f, 0.3f, 1f);

    /// <summary>
    /// Cost is the straight distance between the two nodes, the same measure the search uses as its
    /// estimate, so the estimate never exceeds the real cost. Link is null for a walking step.
    /// </summary>
    private readonly record struct Edge(int To, float Cost, NavLink? Link);

    private readonly World world;
    private readonly DebugDraw debugDraw;
    /// <summary>
    /// A node's index here is its identity: edges is parallel to this list and cells stores these
    /// indices.
    /// </summary>
    private readonly List<Vector3> nodes = [];
    private readonly List<List<Edge>> edges = [];
    /// <summary>
    /// A list per cell, because floors above one another share the same X and Z.
    /// </summary>
    private readonly Dictionary<(int X, int Z), List<int>> cells = [];
    private bool dirty = true;
    private float cellSize = 0.5f;
    private float agentRadius = 0.4f;

    private NavGraph(World world)
    {
        this.world = world;
        debugDraw = DebugDraw.Of(world);
    }

    public static NavGraph Of(World world) => world.GetSystem<NavGraph>() ?? world.AddSystem(new NavGraph(world));

    /// <summary>Grid spacing in world units.</summary>
    public float CellSize
    {
        get => cellSize;
        // The lower bound keeps the divisions by cellSize finite and the loops in AddArea
        // advancing.
        set { cellSize = Math.Max(value, 0.05f); dirty = true; }
    }

    /// <summary>How far agents keep from obstacles.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set { agentRadius = Math.Max(value, 0f); dirty = true; }
    }

    public int NodeCount
    {
        get { EnsureBuilt(); return nodes.Count; }
    }

    public void MarkDirty() => dirty = true;

    /// <summary>The walkable point closest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool NearestPoint(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        EnsureBuilt();
        var index = NearestNode(point, maxDistance);
        nearest = index >= 0 ? nodes[index] : point;
        // Inside a walkable cell the point keeps its own X and Z and takes only the node's height;
        // otherwise the answer is a cell centre.
        if (index >= 0 && NodeAt(point) == index) nearest = point with { Y = nodes[index].Y };
        return index >= 0;
    }

    private void EnsureBuilt()
    {
        if (!dirty) return;
        // Cleared before the work, so a MarkDirty that arrives during the build still causes
        // another one.
        dirty = false;
        nodes.Clear();
        edges.Clear();
        cells.Clear();
        var obstacles = world.FindObjectsOfType<NavObstacle>().FindAll(o => o.IsActiveAndEnabled);
        foreach (var area in world.FindObjectsOfType<NavArea>())
        {
            if (area.IsActiveAndEnabled) AddArea(area.WorldOutline(), obstacles);
        }
        // Every node needs its edge list before links are added, since a link may write to any two
        // of them.
        for (var i = 0; i < nodes.Count; i++) edges.Add([]);
        for (var i = 0; i < nodes.Count; i++) ConnectNeighbours(i);
        foreach (var link in world.FindObjectsOfType<NavLink>())
        {
            if (link.IsActiveAndEnabled) AddLink(link);
        }
    }

    private void AddArea(Vector3[] outline, List<NavObstacle> obstacles)
    {
        if (outline.Length < 3) return;
        var min = outline.Aggregate(Vector3.Min);
        var max = outline.Aggregate(Vector3.Max);
        // Either winding works: the height formula divides by normal.Y, so the normal's sign
        // cancels out.
        var normal = Vector3.Cross(outline[1] - outline[0], outline[2] - outline[0]);
        if (MathF.Abs(normal.Y) < 1e-6f) return; // an upright outline has no floor
        // Cells count from the world origin, not from the area, so separate areas share one grid
        // and can join. With cells of 0.5, a minimum X of -5 starts at x = -10.
        for (var x = (int)MathF.Floor(min.X / cellSize); x * cellSize <= max.X; x++)
        {
            for (var z = (int)MathF.Floor(min.Z / cellSize); z * cellSize <= max.Z; z++)
            {
                var cx = (x + 0.5f) * cellSize;
                var cz = (z + 0.5f) * cellSize;
                if (!Inside(outline, cx, cz)) continue;
                // Height on the area's plane, so tilted areas make ramps.
                var y = outline[0].Y - (normal.X * (cx - outline[0].X) + normal.Z * (cz - outline[0].Z)) / normal.Y;
                var p = new Vector3(cx, y, cz);
                if (obstacles.Exists(o => o.Covers(p, agentRadius))) continue;
                AddNode(x, z, p);
            }
        }
    }

    private void AddNode(int x, int z, Vector3 p)
    {
        if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = [];
        foreach (var i in list)
        {
            // The first area added keeps the cell: heights 0 and 0.4 give one node, 0 and 3 give
            // two.
            if (MathF.Abs(nodes[i].Y - p.Y) < MaxClimb) return; // overlapping areas share the cell
        }
        list.Add(nodes.Count);
        nodes.Add(p);
    }

    private void ConnectNeighbours(int i)
    {
        var p = nodes[i];
        var (x, z) = CellOf(p);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if (dx == 0 && dz == 0) continue;
                var j = NodeIn(x + dx, z + dz, p.Y);
                if (j < 0) continue;
                // No cutting corners past a missing cell.
                if (dx != 0 && dz != 0 && (NodeIn(x + dx, z, p.Y) < 0 || NodeIn(x, z + dz, p.Y) < 0)) continue;
                edges[i].Add(new Edge(j, Vector3.Distance(p, nodes[j]), null));
            }
        }
    }

    private void AddLink(NavLink link)
    {
        // Each end snaps to a node within two cells; a link with an end farther off, or with both
        // ends on one node, adds nothing.
        var a = NearestNode(link.WorldStart, cellSize * 2f);
        var b = NearestNode(link.WorldEnd, cellSize * 2f);
        if (a < 0 || b < 0 || a == b) return;
        var cost = Vector3.Distance(nodes[a], nodes[b]);
        edges[a].Add(new Edge(b, cost, link));
        if (link.bidirectional) edges[b].Add(new Edge(a, cost, link));
    }

    /// <summary>
    /// Floor, not a plain cast, keeps cells distinct across zero: with cells of 0.5, X = -0.2 falls
    /// in cell -1, where a cast would give 0.
    /// </summary>
    private (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));

    private int NodeIn(int x, int z, float y)
    {
        if (!cells.TryGetValue((x, z), out var list)) return -1;
        foreach (var i in list)
        {
            // With floors at 0 and 2, a query at height 1.9 passes over the first and returns the
            // second.
            if (MathF.Abs(nodes[i].Y - y) <= MaxClimb) return i;
        }
        return -1;
    }

    /// <summary>The node whose cell holds the point, at about its height.</summary>
    private int NodeAt(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return NodeIn(x, z, p.Y);
    }

    private int NearestNode(Vector3 p, float maxDistance)
    {
        var at = NodeAt(p);
        // A point standing in a cell takes that cell's node without a distance check or a scan.
        if (at >= 0) return at;
        var best = -1;
        // For float.MaxValue the square overflows to infinity, so every node qualifies and the
        // search has no limit.
        var bestDistance = maxDistance * maxDistance;
        for (var i = 0; i < nodes.Count; i++)
        {
            var d = Vector3.DistanceSquared(nodes[i], p);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static bool Inside(Vector3[] outline, float x, float z)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            // Each edge crossed on the way towards +X flips the result, so an odd count means
            // inside, for concave outlines too. The first test skips edges of constant Z, which
            // keeps the divisor from being zero.
            if ((a.Z > z) != (b.Z > z) && x < (b.X - a.X) * (z - a.Z) / (b.Z - a.Z) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Outlines the areas and links while the debug view is on.</summary>
    public void LateFrameUpdate()
    {
        if (!debugDraw.Visible) return;
        // Lifts the lines just above the ground they trace. They are drawn from the components, so
        // the view never triggers a rebuild.
        var lift = new Vector3(0f, 0.03f, 0f);
        foreach (var area in world.FindObjectsOfType<NavArea>())
        {
            if (!area.IsActiveAndEnabled) continue;
            var outline = area.WorldOutline();
            for (var i = 0; i < outline.Length; i++) debugDraw.Line(outline[i] + lift, outline[(i + 1) % outline.Length] + lift, AreaColor);
        }
        foreach (var link in world.FindObjectsOfType<NavLink>())
        {
            if (link.IsActiveAndEnabled) debugDraw.Line(link.WorldStart + lift, link.WorldEnd + lift, LinkColor);
        }
    }
}
