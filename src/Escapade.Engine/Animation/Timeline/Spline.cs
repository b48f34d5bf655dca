using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation.Timeline;

/// <summary>
/// A Catmull-Rom curve through authored points (local to this object), open or closed. It passes
/// through every point; positions along it can be asked by segment parameter or by distance.
/// </summary>
public sealed class Spline : Component
{
    private const int SamplesPerSegment = 24;

    public List<Vector3> points = [];
    public bool closed;

    private float[] distances = [];
    private int builtFor = -1;

    public int SegmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    /// <summary>Length of the whole curve in local units.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return distances.Length == 0 ? 0f : distances[^1];
        }
    }

    /// <summary>Local position at a segment parameter: 0 is the first point, i is point i, <see cref="SegmentCount"/> the end.</summary>
    public Vector3 LocalPointAtSegment(float u)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1) return points[0];
        var segments = SegmentCount;
        u = closed ? Mathx.Repeat(u, segments) : Math.Clamp(u, 0f, segments);
        var i = Math.Min((int)MathF.Floor(u), segments - 1);
        var t = u - i;
        return BoneCurve.CatmullRom(Point(i - 1), Point(i), Point(i + 1), Point(i + 2), t);
    }

    public Vector3 PointAtSegment(float u) => Transform.TransformPoint(LocalPointAtSegment(u));

    /// <summary>World position at a fraction 0..1 of the curve's length (even speed along it).</summary>
    public Vector3 PointAt(float fraction) => Transform.TransformPoint(LocalPointAtSegment(SegmentAtFraction(fraction)));

    /// <summary>World direction of travel at a fraction of the length.</summary>
    public Vector3 DirectionAt(float fraction)
    {
        var u = SegmentAtFraction(fraction);
        const float step = 0.01f;
        var a = LocalPointAtSegment(closed ? u - step : MathF.Max(0f, u - step));
        var b = LocalPointAtSegment(closed ? u + step : MathF.Min(SegmentCount, u + step));
        return Transform.TransformDirection(b - a).NormalizedOrZero();
    }

    private Vector3 Point(int i)
    {
        var n = points.Count;
        if (closed) return points[((i % n) + n) % n];
        // Open ends repeat their end points so the curve starts and stops at them.
        return points[Math.Clamp(i, 0, n - 1)];
    }

    private float SegmentAtFraction(float fraction)
    {
        EnsureTable();
        if (distances.Length < 2) return 0f;
        var target = (closed ? Mathx.Repeat(fraction, 1f) : Mathx.Clamp01(fraction)) * distances[^1];
        var index = Array.BinarySearch(distances, target);
        if (index >= 0) return index / (float)SamplesPerSegment;
        var hi = Math.Min(~index, distances.Length - 1);
        var lo = Math.Max(hi - 1, 0);
        var span = distances[hi] - distances[lo];
        var t = span > 0f ? (target - distances[lo]) / span : 0f;
        return (lo + t) / SamplesPerSegment;
    }

    private void EnsureTable()
    {
        var hash = new HashCode();
        hash.Add(closed);
        foreach (var p in points) hash.Add(p);
        var stamp = hash.ToHashCode();
        if (builtFor == stamp && distances.Length > 0) return;
        builtFor = stamp;
        var samples = SegmentCount * SamplesPerSegment;
        distances = new float[samples + 1];
        var previous = LocalPointAtSegment(0f);
        for (var s = 1; s <= samples; s++)
        {
            var p = LocalPointAtSegment(s / (float)SamplesPerSegment);
            distances[s] = distances[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }
}
