/*
 * Answers raycasts, sphere casts and overlap tests against the shapes in Jitter's tree and maps
 * the shapes found back to colliders. A query first brings collider poses up to date, then stores
 * its layer mask and trigger choice in fields, and only then searches, because AcceptQuery reads
 * those fields during the search. Sphere and box tests share Overlap, which gathers candidates by
 * bounding box before testing exact shapes. The filter fields and the candidate list belong to the
 * world, so one query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list reused to avoid allocating; UpdateTriggers fills it too, so each user clears it
    /// first and keeps no reference to its contents.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// The filter delegates are made once and reused. AcceptQuery takes its settings from fields,
    /// so one delegate serves every mask.
    /// </summary>
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;
    private int filterMask;
    private bool filterTriggers;

    private DynamicTree Tree => jitter.DynamicTree;

    /// <summary>The first collider along a ray. A ray starting inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        // With a unit direction, lambda is a distance in world units; given (0, 0, 2)
        // unnormalized, a surface 6 away would come back as 3.
        if (!Normalize(direction, out var dir) || maxDistance <= 0f) return false;
        EnsureSynced();
        SetFilter(layerMask, triggers);
        rayPre ??= AcceptQuery;
        // A zero normal marks a ray that starts inside the shape; rejecting it here lets the
        // search go on to colliders further along.
        rayPost ??= static r => r.Normal.LengthSquared() > 0f;
        if (!Tree.RayCast(origin.ToJitter(), dir.ToJitter(), Limit(maxDistance), rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, byShape[(RigidBodyShape)proxy!]);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        if (!Normalize(direction, out var dir) || maxDistance <= 0f) return [];
        EnsureSynced();
        SetFilter(layerMask, triggers);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        candidates.Clear();
        // This tree query takes no length, so candidates may lie beyond maxDistance and are cut by
        // lambda below.
        Tree.Query(candidates, in o, in d);
        var hits = new List<RaycastHit>();
        foreach (var proxy in candidates)
        {
            if (!AcceptQuery(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(in o, in d, out var normal, out var lambda) || lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            hits.Add(new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, byShape[shape]));
        }
        // Candidates come in tree order, which says nothing about distance.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    /// <summary>Sweeps a sphere along a ray; colliders it already overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!Normalize(direction, out var dir) || maxDistance <= 0f || radius <= 0f) return false;
        EnsureSynced();
        SetFilter(layerMask, triggers);
        sweepPre ??= AcceptQuery;
        // Lambda is zero for a shape overlapped at the start, so only shapes reached by moving are
        // kept.
        sweepPost ??= static r => r.Lambda > 0f;
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        if (!Tree.SweepCastSphere(radius, in o, in d, Limit(maxDistance), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        // The sweep's normal is negated to point from the collider back towards the sphere.
        // Distance is how far the centre travelled: radius 0.5 towards a wall 5 away gives 4.5.
        hit = new RaycastHit(pointB.ToNumerics(), -normal.ToNumerics(), lambda, byShape[(RigidBodyShape)proxy!]);
        return true;
    }

    /// <summary>Colliders touching a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching a sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        results.Clear();
        // The floor keeps the shape from having no size, so a radius of zero tests practically a
        // point.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        Overlap(ref sphere, Quaternion.Identity, center, new Vector3(radius), layerMask, triggers, results);
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        return Overlap(ref sphere, Quaternion.Identity, center, new Vector3(radius), layerMask, triggers, null);
    }

    /// <summary>Colliders touching a box given by its centre, half sizes and rotation.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Physics.AllLayers, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var results = new List<Collider>();
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents).ToJitter());
        // The half diagonal reaches the corners in any rotation: half sizes (1, 2, 2) give 3 on
        // each axis. The surplus candidates fall out in the exact test.
        var reach = halfExtents.Length();
        Overlap(ref box, rotation, center, new Vector3(reach), layerMask, triggers, results);
        return [.. results];
    }

    /// <summary>
    /// With null results it stops at the first overlap, which is all CheckSphere needs; otherwise
    /// it runs through every candidate.
    /// </summary>
    private bool Overlap<T>(ref T support, Quaternion rotation, Vector3 center, Vector3 reach, int layerMask, QueryTriggers triggers, List<Collider>? results)
        where T : ISupportMappable
    {
        EnsureSynced();
        SetFilter(layerMask, triggers);
        var box = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
        candidates.Clear();
        Tree.Query(candidates, in box);
        var q = rotation.ToJitter();
        var p = center.ToJitter();
        var any = false;
        foreach (var proxy in candidates)
        {
            if (!AcceptQuery(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var bq = body.Orientation;
            var bp = body.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in q, in bq, in p, in bp)) continue;
            any = true;
            if (results is null) return true;
            results.Add(byShape[shape]);
        }
        return any;
    }

    private void SetFilter(int layerMask, QueryTriggers triggers)
    {
        filterMask = layerMask;
        filterTriggers = triggers == QueryTriggers.Collide;
    }

    /// <summary>
    /// Shapes without a registered collider are refused, which is why callers can index byShape
    /// directly afterwards. With mask -5, layer 2 fails (-5 &amp; 4 is 0) and layer 3 passes (-5
    /// &amp; 8 is 8).
    /// </summary>
    private bool AcceptQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape, out var c)) return false;
        if (c.isTrigger && !filterTriggers) return false;
        return (filterMask & (1 << c.GameObject.Layer)) != 0;
    }

    /// <summary>
    /// Uses neither the filter nor the candidate list, so UpdateTriggers can call it while looping
    /// over candidates. Layers, triggers and syncing are left to the caller.
    /// </summary>
    internal static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var qa = a.RigidBody.Orientation;
        var qb = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>
    /// Returns false for a vector too short to have a direction, so callers report a miss instead
    /// of dividing by zero.
    /// </summary>
    private static bool Normalize(Vector3 v, out Vector3 unit)
    {
        var length = v.Length();
        unit = length > 1e-12f ? v / length : Vector3.Zero;
        return length > 1e-12f;
    }

    /// <summary>
    /// Gives the tree casts a finite length: infinity becomes 1e9. RaycastAll compares with
    /// maxDistance itself and needs no such cap.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : 1e9f;
}
