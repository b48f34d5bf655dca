/*
 * Sets the canvas match once, in Awake, from the screen's aspect: DeviceOf sorts the shape into a
 * device type and MatchFor turns that into 0 or 1. A later change of screen size is not followed.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;

namespace Escapade.Game.Ui;

/// <summary>Chooses, at creation, whether its canvas scales with the screen's width or height, by the screen's shape.</summary>
public sealed class SetScaleCanvas : Component
{
    private const float TabletLandscapeMin = 4f / 3f;
    private const float TabletLandscapeMax = 1.775f;
    private const float LongLandscapeMin = 2f;
    private const float LongPortraitMax = 0.5f;
    private const float TabletPortraitMin = 1f / 1.775f;

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.matchWidthOrHeight = MatchFor(ScreenAspect);
    }

    /// <summary>
    /// The cast keeps the fraction; integer division would turn 1920 / 1080 into 1.
    /// </summary>
    public static float ScreenAspect => (float)Screen.Width / Screen.Height;

    public static DeviceType DeviceOf(float aspect)
    {
        if (aspect > 1f)
        {
            if (aspect >= TabletLandscapeMin && aspect < TabletLandscapeMax) return DeviceType.Tablet;
            return aspect >= LongLandscapeMin ? DeviceType.Long : DeviceType.Normal;
        }
        if (aspect <= LongPortraitMax) return DeviceType.Long;
        return aspect > TabletPortraitMin ? DeviceType.Tablet : DeviceType.Normal;
    }

    /// <summary>1 matches the height, 0 the width.</summary>
    public static float MatchFor(float aspect)
    {
        // 1920x1080 (1.778) is just past the tablet range, so Normal, giving 1; 1024x768 is
        // Tablet, giving 0. Portrait reverses this: 768x1024 gives 1, 1080x1920 gives 0.
        var device = DeviceOf(aspect);
        var matchHeight = aspect > 1f ? device != DeviceType.Tablet : device == DeviceType.Tablet;
        return matchHeight ? 1f : 0f;
    }
}
