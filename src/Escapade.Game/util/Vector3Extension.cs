using System.Globalization;
using System.Numerics;
using Escapade.Engine.Timing;

namespace QvExtension;

/// <summary>Random points around a vector, rounding, and parsing "(x, y, z)" texts.</summary>
public static class Vector3Extension
{
    /// <summary>Each coordinate uniform in [p - r, p + r] of its own range.</summary>
    public static Vector3 GetRandomInRange(this Vector3 p, float rangeX, float rangeY, float rangeZ) => new(
        Rand.Range(p.X - rangeX, p.X + rangeX),
        Rand.Range(p.Y - rangeY, p.Y + rangeY),
        Rand.Range(p.Z - rangeZ, p.Z + rangeZ));

    public static Vector3 GetRandomInRange(this Vector3 p, float range) => p.GetRandomInRange(range, range, range);

    /// <summary>Each component to <paramref name="decimalPlaces"/> digits, ties to even.</summary>
    public static Vector3 Round(this Vector3 v, int decimalPlaces) => new(
        MathF.Round(v.X, decimalPlaces, MidpointRounding.ToEven),
        MathF.Round(v.Y, decimalPlaces, MidpointRounding.ToEven),
        MathF.Round(v.Z, decimalPlaces, MidpointRounding.ToEven));

    /// <summary>Parses "(x, y, z)" or "x, y, z"; anything it cannot read gives (0, 0, 0).</summary>
    public static Vector3 ToVector3(this string text)
    {
        if (text.Length >= 2 && text[0] == '(' && text[^1] == ')') text = text[1..^1];
        var parts = text.Split(',');
        if (parts.Length < 3) return Vector3.Zero;
        return TryParse(parts[0], out var x) && TryParse(parts[1], out var y) && TryParse(parts[2], out var z)
            ? new Vector3(x, y, z)
            : Vector3.Zero;
    }

    private static bool TryParse(string part, out float value) =>
        float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
