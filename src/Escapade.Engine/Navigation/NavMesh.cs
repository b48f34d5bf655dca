using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Navigation;

/// <summary>Navigation queries of the current world, for game code.</summary>
public static class NavMesh
{
    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 point, out Vector3 nearest, float maxDistance) =>
        NavGraph.Of(World.Current).NearestPoint(point, maxDistance, out nearest);

    public static NavPath CalculatePath(Vector3 from, Vector3 to) => NavGraph.Of(World.Current).FindPath(from, to);
}
