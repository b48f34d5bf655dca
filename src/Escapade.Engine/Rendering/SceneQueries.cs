using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The world queries the camera rig and blob shadows need. Physics plugs its own casts in; until it
/// does (and in tests) they run against the boxes of the visible mesh renderers.
/// </summary>
public static class SceneQueries
{
    private static readonly WorldLocal<Func<Vector3, float, Vector3, float, float?>> SphereCastQuery = new();
    private static readonly WorldLocal<Func<Vector3, Vector3, float, float?>> RaycastQuery = new();

    /// <summary>
    /// (origin, radius, unit direction, max distance) to the distance the sphere's centre travels
    /// before it touches a solid, or null. Set for the current world; a new world starts without one.
    /// </summary>
    public static Func<Vector3, float, Vector3, float, float?>? SphereCast
    {
        get => SphereCastQuery.Value;
        set => SphereCastQuery.Value = value;
    }

    /// <summary>(origin, unit direction, max distance) to the distance of the first solid hit, or null.</summary>
    public static Func<Vector3, Vector3, float, float?>? Raycast
    {
        get => RaycastQuery.Value;
        set => RaycastQuery.Value = value;
    }

    /// <summary>A sphere cast through the plugged-in query, else against renderer boxes outside <paramref name="ignore"/>.</summary>
    public static float? CastSphere(World world, Vector3 origin, float radius, Vector3 direction, float maxDistance, Transform? ignore)
    {
        if (SphereCast is { } cast) return cast(origin, radius, direction, maxDistance);
        return AgainstRenderers(world, origin, radius, direction, maxDistance, ignore);
    }

    public static float? CastRay(World world, Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore)
    {
        if (Raycast is { } cast) return cast(origin, direction, maxDistance);
        return AgainstRenderers(world, origin, 0f, direction, maxDistance, ignore);
    }

    /// <summary>Solid renderer boxes grown by the radius: a little generous at corners, which is fine for a camera.</summary>
    private static float? AgainstRenderers(World world, Vector3 origin, float radius, Vector3 direction, float maxDistance, Transform? ignore)
    {
        var registry = RenderRegistry.Of(world);
        float? nearest = null;
        foreach (var (solid, owner) in registry.SolidBoxes.For(world, registry))
        {
            var box = solid.Expanded(radius);
            // A cast that starts inside a solid would stop at once; such boxes (the floor under a
            // character's own feet) are passed through instead.
            if (box.Contains(origin)) continue;
            if (box.Raycast(origin, direction, nearest ?? maxDistance) is not { } hit) continue;
            if (ignore is not null && owner.IsChildOf(ignore)) continue;
            nearest = hit;
        }
        return nearest;
    }
}
