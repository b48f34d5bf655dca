namespace Escapade.Engine.UI;

/// <summary>
/// The reference-resolution rule: a canvas designed for a reference size is scaled to the screen by
/// blending, in log space, the width ratio (match 0) and the height ratio (match 1).
/// </summary>
public static class CanvasScaling
{
    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
        var logWidth = MathF.Log2(screenWidth / referenceWidth);
        var logHeight = MathF.Log2(screenHeight / referenceHeight);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }
}
