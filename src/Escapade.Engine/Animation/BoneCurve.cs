using System.Numerics;
using System.Runtime.CompilerServices;
using Escapade.Engine.Core;

namespace Escapade.Engine.Animation;

/// <summary>
/// How a clip moves one bone: rotation keys in Euler degrees and position keys in local units,
/// both relative to the bone's rest pose. Keys are sorted by time; values between them follow a
/// Catmull-Rom curve so motion eases through every key without overshooting much. Rotations are
/// turned into quaternions once and interpolated as such, which spares the trigonometry per frame.
/// <para>A curve is shared by every animator; each sampler keeps its own key cursor, since playback
/// mostly moves forward by a small step and the key found last time is the place to start.</para>
/// </summary>
public sealed class BoneCurve
{
    private readonly Vector4[] turns;

    public BoneCurve(string bone, IReadOnlyList<Keyframe> rotation, IReadOnlyList<Keyframe> position)
    {
        Bone = bone;
        Rotation = [.. rotation];
        Position = [.. position];
        turns = new Vector4[Rotation.Length];
        for (var i = 0; i < turns.Length; i++)
        {
            var q = Rotations.Euler(Rotation[i].Value);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // Neighbouring keys on the same side, so the curve takes the short way round.
            if (i > 0 && Vector4.Dot(turns[i - 1], v) < 0f) v = -v;
            turns[i] = v;
        }
    }

    public string Bone { get; }

    public Keyframe[] Rotation { get; }

    public Keyframe[] Position { get; }

    /// <summary>The rotation at time <paramref name="t"/>; <paramref name="cursor"/> is the caller's key hint, updated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Quaternion SampleRotation(float t, ref int cursor)
    {
        if (turns.Length == 0) return Quaternion.Identity;
        var v = turns.Length == 1 ? turns[0] : Sample(Rotation, turns, t, ref cursor);
        return Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    }

    /// <summary>The offset at time <paramref name="t"/>; <paramref name="cursor"/> is the caller's key hint, updated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 SamplePosition(float t, ref int cursor)
    {
        var keys = Position;
        if (keys.Length == 0) return Vector3.Zero;
        var last = keys.Length - 1;
        if (last == 0 || t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[last].Time) return keys[last].Value;
        var i = cursor = Seek(keys, t, cursor);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var u = span > 0f ? (t - a.Time) / span : 1f;
        var before = i > 0 ? keys[i - 1].Value : a.Value;
        var after = i + 2 <= last ? keys[i + 2].Value : b.Value;
        return CatmullRom(before, a.Value, b.Value, after, u);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 Sample(Keyframe[] keys, Vector4[] values, float t, ref int cursor)
    {
        var last = keys.Length - 1;
        if (t <= keys[0].Time) return values[0];
        if (t >= keys[last].Time) return values[last];
        var i = cursor = Seek(keys, t, cursor);
        var span = keys[i + 1].Time - keys[i].Time;
        var u = span > 0f ? (t - keys[i].Time) / span : 1f;
        var p0 = values[i > 0 ? i - 1 : i];
        var p1 = values[i];
        var p2 = values[i + 1];
        var p3 = values[i + 2 <= last ? i + 2 : i + 1];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    // The first key i with keys[i].Time < t <= keys[i + 1].Time, for t strictly inside the keys,
    // walking from the hint: forward a key or two as time runs, back to the start after a loop.
    private static int Seek(Keyframe[] keys, float t, int hint)
    {
        var i = Math.Clamp(hint, 0, keys.Length - 2);
        while (i > 0 && keys[i].Time >= t) i--;
        while (keys[i + 1].Time < t) i++;
        return i;
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
