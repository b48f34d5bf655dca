/*
 * Converts points between canvas units, world space and window pixels. Going out, a canvas point
 * becomes a local point, then a world point, then a pixel by perspective division; coming back, a
 * ray through the pixel is intersected with the canvas plane and the hit is turned into canvas
 * units. Both directions use the same lens and pivot helpers, so a change to one formula needs its
 * inverse changed too. No state is kept: camera, size and pivot are read on each call.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.UI;

/// <summary>
/// Where a world canvas sits: canvas units (top-left origin, y down) become local units of the
/// canvas transform around its pivot (x right, y up), and the view camera's perspective maps them
/// to window pixels and back.
/// </summary>
internal static class CanvasProjection
{
    private const float ParallelEpsilon = 1e-6f;

    public static Vector3 CanvasToWorld(Canvas canvas, Vector2 canvasPoint) =>
        canvas.Transform.TransformPoint(CanvasToLocal(canvas, canvasPoint));

    /// <summary>Row-vector matrix from canvas units to world space.</summary>
    public static Matrix4x4 CanvasToWorldMatrix(Canvas canvas)
    {
        var origin = CanvasToLocal(canvas, Vector2.Zero);
        // Must agree with CanvasToLocal: a 200 x 100 canvas with a centred pivot has origin (-100,
        // 50), so (200, 100) maps to (100, -50).
        var toLocal = new Matrix4x4(
            1f, 0f, 0f, 0f,
            0f, -1f, 0f, 0f,
            0f, 0f, 1f, 0f,
            origin.X, origin.Y, 0f, 1f);
        return toLocal * canvas.Transform.LocalToWorldMatrix;
    }

    public static Vector2? CanvasToScreen(Canvas canvas, Vector2 canvasPoint)
    {
        var camera = canvas.ViewCamera;
        return camera is null ? null : WorldToScreen(camera, CanvasToWorld(canvas, canvasPoint));
    }

    /// <summary>Follows the camera ray through the pixel to the canvas plane.</summary>
    public static bool TryScreenToCanvas(Canvas canvas, Vector2 screenPoint, out Vector2 canvasPoint, out Vector3 worldPoint)
    {
        canvasPoint = default;
        worldPoint = default;
        var camera = canvas.ViewCamera;
        if (camera is null) return false;
        var view = camera.Transform;
        var direction = ScreenRay(camera, screenPoint);
        var normal = canvas.Transform.Forward;
        var facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < ParallelEpsilon) return false;
        // The sign of facing cancels out, so the canvas can be hit from either side; a negative
        // distance puts the plane behind the camera.
        var distance = Vector3.Dot(canvas.Transform.Position - view.Position, normal) / facing;
        if (distance < 0f) return false;
        worldPoint = view.Position + direction * distance;
        var local = canvas.Transform.InverseTransformPoint(worldPoint);
        var size = canvas.RootRect.Size;
        var pivot = Pivot(canvas);
        canvasPoint = new Vector2(local.X + pivot.X * size.X, -local.Y + pivot.Y * size.Y);
        return true;
    }

    /// <summary>Window pixels of a world point, or null behind the camera.</summary>
    public static Vector2? WorldToScreen(Camera camera, Vector3 world)
    {
        var view = camera.Transform;
        var d = world - view.Position;
        var depth = Vector3.Dot(d, view.Forward);
        // Points between the camera and the near plane give null too, before depth is used as a
        // divisor.
        if (depth <= camera.nearClip) return null;
        var (tanHalf, aspect) = Lens(camera);
        var x = Vector3.Dot(d, view.Right) / (depth * tanHalf * aspect);
        var y = Vector3.Dot(d, view.Up) / (depth * tanHalf);
        // x and y run from -1 to 1 across the view with y up, so y = 1 lands on pixel row 0.
        return new Vector2((x + 1f) / 2f * Screen.Width, (1f - y) / 2f * Screen.Height);
    }

    public static Vector3 ScreenRay(Camera camera, Vector2 screenPoint)
    {
        var view = camera.Transform;
        var (tanHalf, aspect) = Lens(camera);
        var x = screenPoint.X / Screen.Width * 2f - 1f;
        var y = 1f - screenPoint.Y / Screen.Height * 2f;
        return Vector3.Normalize(view.Forward + view.Right * (x * tanHalf * aspect) + view.Up * (y * tanHalf));
    }

    /// <summary>
    /// The field of view is vertical and in degrees; callers multiply by aspect for the horizontal
    /// extent.
    /// </summary>
    private static (float TanHalf, float Aspect) Lens(Camera camera) =>
        (MathF.Tan(camera.fieldOfView * Mathx.Deg2Rad / 2f), (float)Screen.Width / Screen.Height);

    private static Vector3 CanvasToLocal(Canvas canvas, Vector2 canvasPoint)
    {
        var size = canvas.RootRect.Size;
        var pivot = Pivot(canvas);
        return new Vector3(canvasPoint.X - pivot.X * size.X, -(canvasPoint.Y - pivot.Y * size.Y), 0f);
    }

    /// <summary>
    /// Without a rect transform the canvas is centred on its transform.
    /// </summary>
    private static Vector2 Pivot(Canvas canvas) => canvas.GetComponent<RectTransform>()?.pivot ?? new Vector2(0.5f);
}
