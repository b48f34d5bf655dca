using System.Numerics;

namespace Escapade.Engine.Hosting;

/// <summary>
/// The drawable area in pixels, set by the host. Canvas points belong to a 1920x1080 reference
/// screen scaled to fit (matching width and height equally), measured from the top-left.
/// </summary>
public static class Screen
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    // Per thread, like the current world, so tests that size the screen can run side by side.
    [ThreadStatic] private static int width;
    [ThreadStatic] private static int height;

    public static int Width => width > 0 ? width : DefaultWidth;
    public static int Height => height > 0 ? height : DefaultHeight;

    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    /// <summary>Pixels per canvas point, with the canvas matching width and height half and half.</summary>
    public static float CanvasScale(float match = 0.5f)
    {
        var logW = MathF.Log2(Width / ReferenceWidth);
        var logH = MathF.Log2(Height / ReferenceHeight);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * CanvasScale();

    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / CanvasScale();
}
