/*
 * Converts between degrees, axes and quaternions for code that would otherwise handle quaternion
 * components itself. Products read right to left: in a * b the turn b happens first. ToEuler and
 * FromBasis both treat the images of right, up and forward as matrix columns, so mRC is row R,
 * column C. LookRotation builds such a basis and hands it to FromBasis, while RotateTowards relies
 * on Angle to size its step. Everything is stateless.
 */
using System.Numerics;

namespace Escapade.Engine.Core;

/// <summary>
/// Quaternion helpers. Euler angles are degrees applied Z, then X, then Y (roll, pitch, yaw),
/// and read back in [0, 360).
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vectors.Up, y * Mathx.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vectors.Right, x * Mathx.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vectors.Forward, z * Mathx.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Angles are recovered from the rotation, not remembered, so another triple for the same
    /// rotation may come back: Euler(100, 0, 0) reads as (80, 180, 180).
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Entries of the rotation matrix that the Z-X-Y order can be read from.
        var m12 = 2f * (y * z - w * x);
        var m02 = 2f * (x * z + w * y);
        var m22 = 1f - 2f * (x * x + y * y);
        var m10 = 2f * (x * y + w * z);
        var m11 = 1f - 2f * (x * x + z * z);
        float pitch, yaw, roll;
        // Within about 0.08 degrees of vertical, cos(pitch) is nearly zero and both Atan2 calls
        // below would work on rounding noise.
        if (MathF.Abs(m12) < 0.999999f)
        {
            pitch = MathF.Asin(-m12);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: fold roll into yaw.
            var m00 = 1f - 2f * (y * y + z * z);
            var m20 = 2f * (x * z - w * y);
            pitch = m12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
            // Only the combined turn is visible here: Euler(90, 50, 20) reads back as (90, 30, 0),
            // the same rotation.
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * Mathx.Rad2Deg), Wrap360(yaw * Mathx.Rad2Deg), Wrap360(roll * Mathx.Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and becomes 330 below.
        var v = degrees % 360f;
        if (v < 0f) v += 360f;
        // Rounding noise such as -0.0001 would otherwise show as 359.9999 instead of 0.
        return v >= 359.9995f ? 0f : v;
    }

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? upwards = null)
    {
        var up = upwards ?? Vectors.Up;
        var f = forward.NormalizedOrZero();
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Forward parallel to up: pick any right axis.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vectors.Up : Vectors.Forward, f);
        }
        r = Vector3.Normalize(r);
        // Up is derived again, so the requested up is only a hint and need not be perpendicular to
        // forward.
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    /// <summary>Quaternion from three orthonormal axes (the images of right, up and forward).</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m10 = right.Y, m20 = right.Z;
        float m01 = up.X, m11 = up.Y, m21 = up.Z;
        float m02 = forward.X, m12 = forward.Y, m22 = forward.Z;
        // For a rotation the trace is 4w² - 1, so s below equals 4w. When w is small, the other
        // branches divide by four times the largest of x, y and z instead. A half turn about Y has
        // trace -1 and takes the m11 branch with s = 4, giving (0, 1, 0, 0).
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>
    /// Gives the shortest turn between two directions; their lengths do not matter.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = from.NormalizedOrZero();
        var t = to.NormalizedOrZero();
        var dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite directions leave the cross product near zero, so a perpendicular axis is chosen
        // for the half turn, with Up replacing Right when f lies along Right.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vectors.Right, f);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vectors.Up, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(f, t);
        // Cross and 1 + dot are sin and 1 + cos of the full angle, which normalize to sin and cos
        // of half of it. At 90 degrees both are 1 and become 0.707.
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(axis.NormalizedOrZero(), degrees * Mathx.Deg2Rad);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // atan2 of the difference rotation stays exact for tiny angles, where acos of the dot loses them.
        var d = Quaternion.Inverse(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var axisLength = new Vector3(d.X, d.Y, d.Z).Length();
        // Taking |W| treats q and -q as the same rotation, so the result stays within 0 to 180.
        return 2f * MathF.Atan2(axisLength, MathF.Abs(d.W)) * Mathx.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        // Also keeps the division below away from zero.
        if (angle < 1e-4f) return to;
        // With 90 degrees to go and a limit of 30, t is 1/3; capping at 1 prevents overshoot.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
