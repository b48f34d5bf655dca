using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.UI;

/// <summary>
/// Draws the interface over the 3D scene: every live canvas in sorting order, its elements in
/// hierarchy order. Screen canvases are drawn in window pixels; world canvases in the 3D view of
/// their camera, over the scene (they do not write depth, so later ones paint over earlier ones).
/// </summary>
public sealed class RaylibInterfaceDrawer : IDisposable
{
    private readonly RaylibTextDrawer textDrawer = new();
    private readonly RaylibImageDrawer imageDrawer = new();
    private readonly UiTree tree = new();

    public void Draw(World world)
    {
        // Late-frame callbacks may have moved things since pointers were routed.
        UiLayout.ApplyAll(world);
        tree.Collect(world);
        Rlgl.DisableBackfaceCulling();
        foreach (var layer in tree.Layers)
        {
            if (layer.Canvas.renderMode == CanvasRenderMode.WorldSpace) DrawWorldCanvas(layer);
            else DrawElements(layer, layer.Canvas.ScaleFactor, snap: true);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawWorldCanvas(UiTree.Layer layer)
    {
        var camera = layer.Canvas.ViewCamera;
        if (camera is null) return;
        var view = camera.Transform;
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(new Camera3D
        {
            Position = GlAxes.Point(view.Position),
            Target = GlAxes.Point(view.Position + view.Forward),
            Up = GlAxes.Direction(view.Up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        });
        Rlgl.DisableDepthMask();
        Rlgl.PushMatrix();
        var toGl = CanvasProjection.CanvasToWorldMatrix(layer.Canvas) * Matrix4x4.CreateScale(1f, 1f, -1f);
        Rlgl.MultMatrixf(GlAxes.ForRaylib(toGl));
        DrawElements(layer, 1f, snap: false);
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private void DrawElements(UiTree.Layer layer, float scale, bool snap)
    {
        foreach (var element in layer.Elements)
        {
            if (element.Alpha <= 0f) continue;
            var canvasRect = element.CanvasRect;
            var rect = new Rect(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);
            foreach (var component in element.Rect.GameObject.Components)
            {
                if (!component.IsActiveAndEnabled) continue;
                switch (component)
                {
                    case Image image:
                        var colour = image.DrawColor(element.Alpha);
                        if (colour.A > 0f) imageDrawer.Draw(image, rect, scale, RaylibColors.ToRaylib(colour));
                        break;
                    case Text text:
                        textDrawer.Draw(text, rect, scale, element.Alpha, snap);
                        break;
                }
            }
        }
    }

    public void Dispose()
    {
        textDrawer.Dispose();
        imageDrawer.Dispose();
    }
}
