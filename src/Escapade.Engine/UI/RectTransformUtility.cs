using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>Conversions between window pixels and interface rectangles, on screen and world canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The window pixel as a point relative to the rectangle's pivot, in its own units (x right,
    /// y down); false when the pixel does not meet the rectangle's canvas (a world canvas seen edge-on).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryCanvasPoint(rect, screenPoint, out var canvasPoint)) return false;
        localPoint = rect.CanvasToLocal(canvasPoint);
        return true;
    }

    /// <summary>The window pixel as a canvas point of the rectangle's canvas.</summary>
    public static bool TryCanvasPoint(RectTransform rect, Vector2 screenPoint, out Vector2 canvasPoint)
    {
        canvasPoint = screenPoint;
        return rect.Canvas is not { } canvas || canvas.TryScreenToCanvas(screenPoint, out canvasPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        TryCanvasPoint(rect, screenPoint, out var point) && rect.CanvasRect.Contains(point);

    /// <summary>
    /// Where the camera ray through the window pixel meets the rectangle's canvas plane, in world
    /// space. On a screen canvas the "plane" is the canvas itself: the point is (x, y, 0) in canvas units.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (rect.Canvas is { renderMode: CanvasRenderMode.WorldSpace } canvas)
            return CanvasProjection.TryScreenToCanvas(canvas, screenPoint, out _, out worldPoint);
        if (!TryCanvasPoint(rect, screenPoint, out var point)) return false;
        worldPoint = new Vector3(point, 0f);
        return true;
    }

    /// <summary>The window pixel of a point of the rectangle (0,0 top-left, 1,1 bottom-right).</summary>
    public static Vector2 ScreenPointOf(RectTransform rect, Vector2 normalised)
    {
        var point = rect.CanvasPointAt(normalised);
        return rect.Canvas is { } canvas ? canvas.CanvasToScreen(point) : point;
    }
}
