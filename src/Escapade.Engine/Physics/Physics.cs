/*
 * Forwards every query and setting to the PhysicsWorld of World.Current, which is looked up again
 * on each access, so no state is held here and a change of current world takes effect on the next
 * call. Casts skip IgnoreRaycastLayer unless given another mask, while overlap tests start from
 * all layers. Triggers count as hits in both unless the caller passes another QueryTriggers value.
 */
using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>Physics queries and settings of the current world, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits are set, so the mask test passes for layers 0 to 31.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>
    /// A layer index, not a mask: 1 &lt;&lt; 2 is 4, and its complement, DefaultRaycastLayers, is
    /// -5.
    /// </summary>
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>
    /// The first access for a world adds its physics system, so even reading gravity can create
    /// one.
    /// </summary>
    private static PhysicsWorld Current => PhysicsWorld.Of(World.Current);

    /// <summary>
    /// Kept in the current world's simulation, so setting it leaves other worlds as they were.
    /// </summary>
    public static Vector3 gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.OverlapSphere(center, radius, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.CheckSphere(center, radius, layerMask, triggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.OverlapBox(center, halfExtents, rotation, layerMask, triggers);

    /// <summary>
    /// Applies both ways round and throws for layers outside 0 to 31. It governs contacts, triggers
    /// and movers; the queries above go by their own layerMask alone.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// Needed when a collider moves after a query in the same phase: move, raycast, move, raycast
    /// would otherwise test the second ray against the first pose.
    /// </summary>
    public static void SyncTransforms() => Current.SyncTransforms();
}
