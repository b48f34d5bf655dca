/*
 * Checks how a camera's field of view is adapted to the screen: first the bare factor, then its
 * effect when the component starts. The factor is the authored aspect divided by the screen
 * aspect, so narrower screens widen the view.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using QvExtension;

namespace Escapade.Game.Tests.Util;

public sealed class AutoSizeCameraTests
{
    /// <summary>
    /// For 1440 by 1080 this gives (16/9) / (4/3) = 4/3; for 2160 by 1080, (16/9) / 2 = 8/9.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1f)]
    [InlineData(3840f, 2160f, 1f)]
    [InlineData(1440f, 1080f, 4f / 3f)]
    [InlineData(2160f, 1080f, 8f / 9f)]
    [InlineData(1080f, 1920f, 256f / 81f)]
    public void The_fit_factor_compares_the_screen_aspect_with_the_authored_one(float width, float height, float expected)
    {
        Assert.Equal(expected, AutoSizeCamera.FitFactor(width, height, new Vector2(1920f, 1080f)), 4);
    }

    [Fact]
    public void At_start_the_field_of_view_is_scaled_for_the_screen()
    {
        var world = new World { ThrowOnCallbackErrors = true };
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        var fitter = new GameObject("Fitter").AddComponent<AutoSizeCamera>();
        fitter.mainCamera = camera;
        // Screen size is static, so it is put back in the finally block even if a frame throws.
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        try
        {
            Screen.SetSize(1440, 1080);
            world.StepFrames(2);
        }
        finally
        {
            Screen.SetSize(oldWidth, oldHeight);
        }

        // Works out as 60 * 0.75 / 0.5625 = 80 degrees.
        Assert.Equal(60f * (1080f / 1440f) / (1080f / 1920f), camera.fieldOfView, 3);
    }
}
