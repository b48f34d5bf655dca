using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Draws the 3D text labels at their projected places, at whole pixels with a dark outline, so
/// they stay crisp at any distance. Farther labels go first, so nearer ones cover them.
/// </summary>
internal sealed class RaylibLabels : IDisposable
{
    private const int AtlasFontSize = 64;
    // Outline thickness as a share of the letter height.
    private const float OutlineShare = 0.06f;

    // Four diagonal copies read as an outline at label sizes, at half the cost of eight.
    private static readonly Vector2[] OutlineDirections = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly List<(TextLabel Label, Vector3 Screen, float Pixels)> visible = [];

    public RaylibLabels()
    {
        var path = SystemFonts.FindInterfaceFont();
        if (path is not null)
        {
            var codepoints = LabelCodepoints();
            var loaded = LoadFontEx(path, AtlasFontSize, codepoints, codepoints.Length);
            if (IsFontValid(loaded) && loaded.Texture.Id != GetFontDefault().Texture.Id)
            {
                font = loaded;
                ownsFont = true;
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return;
            }
        }
        font = GetFontDefault();
    }

    public void Draw(RenderRegistry registry, Camera camera, int width, int height, RenderStats stats)
    {
        if (registry.Labels.Count == 0) return;
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        foreach (var label in registry.Labels.Items)
        {
            if (string.IsNullOrEmpty(label.text)) continue;
            var screen = Camera.Project(label.WorldAnchor, eye, rotation, camera.fieldOfView, width, height);
            var pixels = label.PixelHeight(screen.Z, camera.fieldOfView, height);
            if (pixels <= 0f) continue;
            visible.Add((label, screen, pixels));
        }
        visible.Sort(static (a, b) => b.Screen.Z.CompareTo(a.Screen.Z));
        foreach (var (label, screen, pixels) in visible)
        {
            var size = MeasureTextEx(font, label.text, pixels, 0f);
            var topLeft = new Vector2(MathF.Round(screen.X - size.X / 2f), MathF.Round(screen.Y - size.Y));
            var outline = MathF.Max(1f, MathF.Round(pixels * OutlineShare));
            if (label.outlineColor.A > 0f)
            {
                var dark = RaylibColors.ToRaylib(label.outlineColor);
                foreach (var d in OutlineDirections) DrawTextEx(font, label.text, topLeft + d * outline, pixels, 0f, dark);
            }
            DrawTextEx(font, label.text, topLeft, pixels, 0f, RaylibColors.ToRaylib(label.color));
        }
        if (visible.Count > 0) stats.DrawCalls++;
        visible.Clear();
    }

    /// <summary>Printable ASCII and Latin-1: names and counters.</summary>
    private static int[] LabelCodepoints() => [.. Enumerable.Range(0x20, 0x7F - 0x20), .. Enumerable.Range(0xA0, 0x100 - 0xA0)];

    public void Dispose()
    {
        if (ownsFont) UnloadFont(font);
    }
}
