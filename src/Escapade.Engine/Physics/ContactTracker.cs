using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>
/// Turns the touching and overlapping pairs of each step into enter, stay and exit events. A pair
/// whose collider leaves (disabled, deactivated or destroyed) gets its exit at once, on both sides,
/// so every enter is matched by exactly one exit.
/// </summary>
internal sealed class ContactTracker
{
    private readonly record struct Pair(Collider A, Collider B)
    {
        public static Pair Of(Collider a, Collider b) => a.InstanceId < b.InstanceId ? new Pair(a, b) : new Pair(b, a);

        public bool Has(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

        public bool Equals(Pair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override int GetHashCode() => HashCode.Combine(A.InstanceId, B.InstanceId);
    }

    /// <summary>A contact as seen from A: the normal points from A towards B.</summary>
    private readonly record struct Touch(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    private Dictionary<Pair, Touch> touching = [];
    private Dictionary<Pair, Touch> touchingNext = [];
    // A course's triggers with a field of bots on it overlap a few hundred pairs at once; sized up
    // front, the sets do not grow (and allocate) while a run goes on.
    private const int ExpectedOverlaps = 512;

    private HashSet<Pair> overlapping = new(ExpectedOverlaps);
    private HashSet<Pair> overlappingNext = new(ExpectedOverlaps);
    private readonly List<(ContactPhase Phase, Pair Pair, Touch Touch)> pending = [];
    private readonly List<(Pair Pair, Touch Touch)> ended = [];
    private readonly List<Pair> left = [];

    public int OverlapCount => overlapping.Count;

    public void RecordCollision(Collider a, Collider b, Vector3 point, Vector3 normalAtoB, Vector3 relativeVelocity)
    {
        var pair = Pair.Of(a, b);
        touchingNext[pair] = ReferenceEquals(pair.A, a)
            ? new Touch(point, normalAtoB, relativeVelocity)
            : new Touch(point, -normalAtoB, -relativeVelocity);
    }

    public void MarkOverlap(Collider a, Collider b) => overlappingNext.Add(Pair.Of(a, b));

    public void FlushCollisions()
    {
        foreach (var (pair, touch) in touchingNext) pending.Add((touching.ContainsKey(pair) ? ContactPhase.Stay : ContactPhase.Enter, pair, touch));
        foreach (var (pair, touch) in touching)
        {
            if (!touchingNext.ContainsKey(pair)) pending.Add((ContactPhase.Exit, pair, touch));
        }
        (touching, touchingNext) = (touchingNext, touching);
        touchingNext.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            var (phase, pair, touch) = pending[i];
            if (phase != ContactPhase.Exit && !touching.ContainsKey(pair)) continue; // left during an earlier callback
            RaiseCollision(phase, pair, touch);
        }
        pending.Clear();
    }

    public void FlushOverlaps()
    {
        foreach (var pair in overlappingNext) pending.Add((overlapping.Contains(pair) ? ContactPhase.Stay : ContactPhase.Enter, pair, default));
        foreach (var pair in overlapping)
        {
            if (!overlappingNext.Contains(pair)) pending.Add((ContactPhase.Exit, pair, default));
        }
        (overlapping, overlappingNext) = (overlappingNext, overlapping);
        overlappingNext.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            var (phase, pair, _) = pending[i];
            if (phase != ContactPhase.Exit && !overlapping.Contains(pair)) continue;
            ContactCallbacks.Trigger(phase, pair.A, pair.B);
            ContactCallbacks.Trigger(phase, pair.B, pair.A);
        }
        pending.Clear();
    }

    /// <summary>Ends every pair of a collider that is leaving the simulation.</summary>
    public void Forget(Collider c)
    {
        // Kept lists, not new ones: a pooled ball leaves with its contacts each time it is put away.
        // An exit callback may switch off another collider, so each call takes its own part of the lists.
        var endedFrom = ended.Count;
        foreach (var (pair, touch) in touching)
        {
            if (pair.Has(c)) ended.Add((pair, touch));
        }
        var leftFrom = left.Count;
        foreach (var pair in overlapping)
        {
            if (pair.Has(c)) left.Add(pair);
        }
        var endedTo = ended.Count;
        var leftTo = left.Count;
        for (var i = endedFrom; i < endedTo; i++)
        {
            var (pair, touch) = ended[i];
            touching.Remove(pair);
            RaiseCollision(ContactPhase.Exit, pair, touch);
        }
        for (var i = leftFrom; i < leftTo; i++)
        {
            var pair = left[i];
            overlapping.Remove(pair);
            ContactCallbacks.Trigger(ContactPhase.Exit, pair.A, pair.B);
            ContactCallbacks.Trigger(ContactPhase.Exit, pair.B, pair.A);
        }
        ended.RemoveRange(endedFrom, ended.Count - endedFrom);
        left.RemoveRange(leftFrom, left.Count - leftFrom);
    }

    private static void RaiseCollision(ContactPhase phase, Pair pair, Touch touch)
    {
        // Each side sees the other collider, with the normal pointing away from the other towards itself.
        ContactCallbacks.Collision(phase, pair.A, new Collision(pair.B, touch.Point, -touch.Normal, touch.RelativeVelocity));
        ContactCallbacks.Collision(phase, pair.B, new Collision(pair.A, touch.Point, touch.Normal, -touch.RelativeVelocity));
    }
}
