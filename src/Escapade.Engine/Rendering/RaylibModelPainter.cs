using System.Numerics;
using Escapade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Draws a model into an offscreen target with the scene's shader but a studio light of its own,
/// at twice the size and then scaled down, so the edges come out smooth on a clear background.
/// </summary>
internal sealed class RaylibModelPainter(RaylibMeshPass meshes, RaylibLitShader shader) : IModelPainter
{
    private const int Supersample = 2;
    private const float NearClip = 0.05f;
    private const float FarClip = 200f;

    // A key light from the camera's upper left, soft ambient, no fog.
    private static readonly Vector3 KeyLight = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.6f));
    private static readonly Vector3 LightColor = new(1f, 0.98f, 0.94f);
    private static readonly Vector3 Ambient = new(0.48f, 0.5f, 0.56f);

    private readonly RenderStats stats = new();

    public unsafe byte[]? Paint(GameObject model, in ModelShot shot, int width, int height)
    {
        var target = LoadRenderTexture(width * Supersample, height * Supersample);
        if (!IsRenderTextureValid(target)) return null;
        try
        {
            var parts = ModelPictures.VisibleParts(model);
            var lightDirection = shot.Rotation.Rotate(KeyLight);
            shader.SetFrame(new LitFrame(GlAxes.Direction(lightDirection), LightColor, Ambient, GlAxes.Point(shot.Eye), Vector3.Zero, 0f));
            BeginTextureMode(target);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.SetClipPlanes(NearClip, FarClip);
            BeginMode3D(new Camera3D
            {
                Position = GlAxes.Point(shot.Eye),
                Target = GlAxes.Point(shot.Target),
                Up = GlAxes.Direction(shot.Rotation.Rotate(Vectors.Up)),
                FovY = shot.FieldOfView,
                Projection = CameraProjection.Perspective,
            });
            var view = Frustum.Perspective(shot.Eye, shot.Rotation, shot.FieldOfView, (float)width / height, NearClip, FarClip);
            meshes.DrawAll(parts, view, shot.Eye, stats);
            EndMode3D();
            EndTextureMode();

            var image = LoadImageFromTexture(target.Texture);
            try
            {
                // GL keeps rows from the bottom; the sprite wants them from the top.
                ImageFlipVertical(ref image);
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                ImageResize(ref image, width, height);
                var pixels = new byte[width * height * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                Unpremultiply(pixels);
                return pixels;
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Edge pixels came out of the scale-down mixed with the clear black, which is colour already
    /// weighted by coverage; dividing it out keeps dark fringes off the sprite.
    /// </summary>
    private static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255) continue;
            rgba[i] = (byte)Math.Min(255, rgba[i] * 255 / a);
            rgba[i + 1] = (byte)Math.Min(255, rgba[i + 1] * 255 / a);
            rgba[i + 2] = (byte)Math.Min(255, rgba[i + 2] * 255 / a);
        }
    }
}
