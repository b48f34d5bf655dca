using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Escapade.Engine.UI;

/// <summary>Draws images: plain or rounded rectangles, sprites whole, nine-sliced or partly filled.</summary>
internal sealed class RaylibImageDrawer : IDisposable
{
    private const int CornerSegments = 10;

    private readonly RaylibSpriteTextures textures = new();

    /// <param name="rect">Where to draw, in draw units.</param>
    /// <param name="unitsPerCanvasUnit">Draw units per canvas unit (window pixels on a screen canvas).</param>
    public void Draw(Image image, Rect rect, float unitsPerCanvasUnit, RlColor colour)
    {
        var sprite = image.CurrentSprite;
        if (sprite is not null && image.preserveAspect) rect = FitAspect(rect, sprite.Width / (float)sprite.Height);
        if (image.imageType == ImageType.Filled)
        {
            DrawFilled(image, rect, sprite, colour);
            return;
        }
        if (sprite is null)
        {
            var radius = image.cornerRadius * unitsPerCanvasUnit;
            var shorter = MathF.Min(rect.Width, rect.Height);
            if (radius > 0f && shorter > 0f) DrawRectangleRounded(ToRaylib(rect), MathF.Min(1f, 2f * radius / shorter), CornerSegments, colour);
            else DrawRectangleRec(ToRaylib(rect), colour);
            return;
        }
        var texture = textures.Get(sprite);
        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        if (image.imageType == ImageType.Sliced && !sprite.Border.IsEmpty)
        {
            DrawSliced(texture, sprite, rect, unitsPerCanvasUnit, colour);
            return;
        }
        DrawTexturePro(texture, source, ToRaylib(rect), Vector2.Zero, 0f, colour);
    }

    /// <summary>Borders keep their size in canvas units: the patch is drawn at sprite scale and scaled as a whole.</summary>
    private static void DrawSliced(Texture2D texture, Sprite sprite, Rect rect, float unitsPerCanvasUnit, RlColor colour)
    {
        var scale = unitsPerCanvasUnit / sprite.PixelsPerUnit;
        if (scale <= 0f) return;
        var border = sprite.Border;
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, sprite.Width, sprite.Height),
            Left = border.Left,
            Top = border.Top,
            Right = border.Right,
            Bottom = border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(rect.X, rect.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        DrawTextureNPatch(texture, patch, new Rectangle(0, 0, rect.Width / scale, rect.Height / scale), Vector2.Zero, 0f, colour);
        Rlgl.PopMatrix();
    }

    private void DrawFilled(Image image, Rect rect, Sprite? sprite, RlColor colour)
    {
        var triangles = FillGeometry.Triangles(rect, image.fillMethod, image.fillOrigin, image.ClampedFill, image.fillClockwise);
        if (triangles.Count == 0) return;
        var textureId = sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite).Id;
        Rlgl.CheckRenderBatchLimit(triangles.Count);
        // Beginning a new draw mode resets rlgl's texture, so the texture comes after.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var (position, uv) in triangles)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(position.X, position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // A triangle count that is not a multiple of four leaves rlgl's quad alignment off for the
        // next draws (text came out scrambled after a radial fill); drawing the batch now keeps them apart.
        Rlgl.DrawRenderBatchActive();
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Height <= 0f || aspect <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2f, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2f, Height = height };
    }

    internal static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    public void Dispose() => textures.Dispose();
}
