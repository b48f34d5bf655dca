using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;

namespace QvExtension;

/// <summary>Widens the camera's view on screens taller than the authored one, once at start.</summary>
public sealed class AutoSizeCamera : Component
{
    public Camera? mainCamera;
    public Vector2 defaultScreen = new(1920f, 1080f);

    /// <summary>(height / width) of the screen over (height / width) of the authored screen.</summary>
    public static float FitFactor(float screenWidth, float screenHeight, Vector2 authoredScreen) =>
        screenHeight / screenWidth / (authoredScreen.Y / authoredScreen.X);

    // The engine camera is perspective only, so the field of view carries the whole fit.
    protected override void Start()
    {
        if (mainCamera is null) return;
        mainCamera.fieldOfView *= FitFactor(Screen.Width, Screen.Height, defaultScreen);
    }
}
