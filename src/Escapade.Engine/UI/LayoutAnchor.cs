using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>Where a layout group puts its children when they do not fill it.</summary>
public enum LayoutAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class LayoutAnchors
{
    /// <summary>The anchor as fractions of the free space: 0 left/top, 1 right/bottom.</summary>
    public static Vector2 Fraction(this LayoutAnchor anchor) => new((int)anchor % 3 / 2f, (int)anchor / 3 / 2f);
}
