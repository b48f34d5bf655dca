using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Physics;

/// <summary>Rays from a camera through screen points, for picking with the physics queries.</summary>
public static class CameraRays
{
    /// <summary>A ray from the camera through a pixel (measured from the top-left of the screen).</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint)
    {
        var view = camera.Transform;
        var ndcX = 2f * screenPoint.X / Screen.Width - 1f;
        var ndcY = 1f - 2f * screenPoint.Y / Screen.Height;
        var tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = (float)Screen.Width / Screen.Height;
        var direction = view.Forward + view.Right * (ndcX * tanHalf * aspect) + view.Up * (ndcY * tanHalf);
        return new Ray(view.Position, direction);
    }
}
