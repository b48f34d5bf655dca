using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Tweens;

/// <summary>
/// The arithmetic a value tween needs, as static members so value tweens of any type run
/// without boxing or delegate calls.
/// </summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Delta(T from, T to);

    /// <summary><paramref name="value"/> with <paramref name="delta"/> applied <paramref name="times"/> times.</summary>
    static abstract T Shift(T value, T delta, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Delta(float from, float to) => to - from;
    public static float Shift(float value, float delta, int times) => value + delta * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Delta(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Shift(Vector2 value, Vector2 delta, int times) => value + delta * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Delta(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Shift(Vector3 value, Vector3 delta, int times) => value + delta * times;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Delta(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Shift(Color value, Color delta, int times) =>
        new(value.R + delta.R * times, value.G + delta.G * times, value.B + delta.B * times, value.A + delta.A * times);
}

/// <summary>Rotations: spherical blends along the shortest arc, deltas applied in world axes.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public static Quaternion Delta(Quaternion from, Quaternion to) => Quaternion.Normalize(to * Quaternion.Inverse(from));

    public static Quaternion Shift(Quaternion value, Quaternion delta, int times)
    {
        for (var i = 0; i < times; i++) value = delta * value;
        return Quaternion.Normalize(value);
    }
}
