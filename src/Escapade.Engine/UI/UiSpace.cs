using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>
/// Maps an element's layout coordinates to canvas units: parents' scales shrink or grow everything
/// below them around their pivots.
/// </summary>
internal readonly record struct UiSpace(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiSpace Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 ToCanvas(Vector2 layoutPoint) => Offset + layoutPoint * Scale;

    public Vector2 FromCanvas(Vector2 canvasPoint) => new(
        Scale.X == 0f ? 0f : (canvasPoint.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (canvasPoint.Y - Offset.Y) / Scale.Y);

    public Rect ToCanvas(Rect layoutRect)
    {
        var a = ToCanvas(layoutRect.Min);
        var b = ToCanvas(layoutRect.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The space of a child scaled by <paramref name="scale"/> about <paramref name="pivot"/> (layout coordinates).</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UiSpace(ToCanvas(pivot - pivot * scale), Scale * scale);
}
