using System.Numerics;
using Escapade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Draws the 3D text labels inside the 3D pass, each as a flat card facing the camera at its
/// anchor's depth, scaled so a letter is as many pixels tall as the label asks. The depth test
/// against the world hides the letters behind walls and behind the player; the cards write no
/// depth, so an outline and its letters, and labels crossing, never cut each other. Farther labels
/// go first, so nearer ones cover them. Letters keep a dark outline and fade with distance.
/// </summary>
internal sealed class RaylibLabels : IDisposable
{
    private const int AtlasFontSize = 64;
    // Outline thickness as a share of the letter height.
    private const float OutlineShare = 0.06f;

    // Four diagonal copies read as an outline at label sizes, at half the cost of eight.
    private static readonly Vector2[] OutlineDirections = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private readonly List<(TextLabel Label, LabelPlacement Place)> visible = [];
    // Loaded when the first label shows: the start-up screens have none, and rasterising the atlas costs a frame.
    private Font font;
    private bool loaded;
    private bool ownsFont;

    /// <summary>Makes the font now if it is not made yet.</summary>
    public void EnsureFont()
    {
        if (!loaded) LoadFont();
    }

    private void LoadFont()
    {
        loaded = true;
        font = GetFontDefault();
        var path = SystemFonts.FindInterfaceFont();
        if (path is null) return;
        var codepoints = LabelCodepoints();
        var atlas = LoadFontEx(path, AtlasFontSize, codepoints, codepoints.Length);
        if (!IsFontValid(atlas) || atlas.Texture.Id == GetFontDefault().Texture.Id) return;
        // Small, far labels sample the atlas well below its size: mipmaps keep them legible.
        GenTextureMipmaps(ref atlas.Texture);
        SetTextureFilter(atlas.Texture, TextureFilter.Trilinear);
        font = atlas;
        ownsFont = true;
    }

    /// <summary>Call between BeginMode3D and EndMode3D, after the opaque pass has filled the depth buffer.</summary>
    public void Draw(RenderRegistry registry, Vector3 eye, Quaternion rotation, float fieldOfView, int width, int height, RenderStats stats)
    {
        if (registry.Labels.Count == 0) return;
        foreach (var label in registry.Labels.Items)
        {
            if (label.PlaceFor(eye, rotation, fieldOfView, width, height) is { } place) visible.Add((label, place));
        }
        if (visible.Count == 0) return;
        EnsureFont();
        visible.Sort(static (a, b) => b.Place.Screen.Z.CompareTo(a.Place.Screen.Z));
        var right = rotation.Rotate(Vectors.Right);
        var up = rotation.Rotate(Vectors.Up);
        var forward = rotation.Rotate(Vectors.Forward);
        var tanHalf = MathF.Tan(fieldOfView * Mathx.Deg2Rad / 2f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (label, place) in visible)
        {
            var size = MeasureTextEx(font, label.text, place.Pixels, 0f);
            var unitsPerPixel = 2f * place.Screen.Z * tanHalf / height;
            // The anchor is the bottom centre of the text; the card's own axes run right and down in pixels.
            var topLeft = label.WorldAnchor + (right * (-size.X / 2f) + up * size.Y) * unitsPerPixel;
            var card = new Matrix4x4(
                right.X * unitsPerPixel, right.Y * unitsPerPixel, right.Z * unitsPerPixel, 0f,
                -up.X * unitsPerPixel, -up.Y * unitsPerPixel, -up.Z * unitsPerPixel, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                topLeft.X, topLeft.Y, topLeft.Z, 1f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(GlAxes.ForRaylib(GlAxes.ModelMatrix(card)));
            var outline = MathF.Max(1f, MathF.Round(place.Pixels * OutlineShare));
            if (label.outlineColor.A > 0f)
            {
                var dark = RaylibColors.ToRaylib(label.outlineColor with { A = label.outlineColor.A * place.Opacity });
                foreach (var d in OutlineDirections) DrawTextEx(font, label.text, d * outline, place.Pixels, 0f, dark);
            }
            DrawTextEx(font, label.text, Vector2.Zero, place.Pixels, 0f, RaylibColors.ToRaylib(label.color with { A = label.color.A * place.Opacity }));
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        stats.DrawCalls++;
        visible.Clear();
    }

    /// <summary>Printable ASCII and Latin-1: names and counters.</summary>
    private static int[] LabelCodepoints() => [.. Enumerable.Range(0x20, 0x7F - 0x20), .. Enumerable.Range(0xA0, 0x100 - 0xA0)];

    public void Dispose()
    {
        if (ownsFont) UnloadFont(font);
    }
}
