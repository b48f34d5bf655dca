/*
 * Draws a model on the CPU as flat shapes in an RGBA byte array. Paint projects the framed bounds
 * and each part's world bounds onto the plane spanned by the shot's right and up axes, then Fill
 * marks the covered pixels in one shared mask. Only once the mask holds all the parts does a
 * second pass colour it, because NearEdge must see the joined outline and not the edges between
 * overlapping parts. MainColor picks a colour from the model that can be given to Paint.
 */
using System.Numerics;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Core;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The picture of a model when no GPU can draw it (headless runs, tests): the model's parts seen
/// flat from the picture camera, filled in its main colour with a darker rim, so a shop still
/// shows one distinct figure per skin.
/// </summary>
internal static class ModelSilhouette
{
    private const float Margin = 1.12f;
    private const float RimShade = 0.6f;
    private const int RimPixels = 3;

    public static byte[] Paint(IReadOnlyList<MeshRenderer> parts, Color mainColor, in ModelShot shot, int width, int height)
    {
        var right = shot.Rotation.Rotate(Vectors.Right);
        var up = shot.Rotation.Rotate(Vectors.Up);
        var framed = Project(shot.Framed, right, up);
        // The tighter direction sets one scale for both axes, so nothing is stretched. A 2 by 1
        // frame in 112 by 112 pixels gives min(50, 100) = 50 pixels per unit.
        var scale = MathF.Min(width / (framed.Size.X * Margin), height / (framed.Size.Y * Margin));
        var centre = framed.Center;
        // Coverage first, then colour by distance to the edge for the rim.
        var inside = new bool[width * height];
        foreach (var part in parts)
        {
            var box = Project(part.WorldBounds, right, up);
            var x0 = (box.Min.X - centre.X) * scale + width / 2f;
            var x1 = (box.Max.X - centre.X) * scale + width / 2f;
            // Rows count downwards while the plane's Y points up, so the box's top (Max.Y) gives
            // the smaller row.
            var y0 = height / 2f - (box.Max.Y - centre.Y) * scale;
            var y1 = height / 2f - (box.Min.Y - centre.Y) * scale;
            Fill(inside, width, height, x0, y0, x1, y1, round: PrimitiveMeshes.IsRound(part.shape));
        }
        var rim = new Color(mainColor.R * RimShade, mainColor.G * RimShade, mainColor.B * RimShade);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Skipped pixels keep the array's zeros, so the background has alpha 0.
                if (!inside[y * width + x]) continue;
                var c = NearEdge(inside, width, height, x, y) ? rim : mainColor;
                var i = (y * width + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    /// <summary>The rig's shirt when it is a humanoid, else the colour of the biggest part.</summary>
    public static Color MainColor(GameObject model, IReadOnlyList<MeshRenderer> parts)
    {
        if (model.GetComponent<HumanoidRig>() is { } rig) return rig.shirtColor with { A = 1f };
        var best = Color.White;
        var bestVolume = -1f;
        foreach (var part in parts)
        {
            var size = part.WorldBounds.Size;
            var volume = size.X * size.Y * size.Z;
            // Starting from -1 lets a flat part of zero volume still win over white; on a tie the
            // earlier part stays, and an empty list gives white.
            if (volume <= bestVolume) continue;
            bestVolume = volume;
            best = part.SharedMaterial.Color with { A = 1f };
        }
        return best;
    }

    /// <summary>A box's outline on the picture plane, as a box whose X and Y are the plane's axes.</summary>
    private static Bounds Project(Bounds box, Vector3 right, Vector3 up)
    {
        var c = box.Center;
        var e = box.Extents;
        // Absolute values add up the reach of the farthest corner along the axis. With extents of
        // 0.5 and right at 45 degrees between X and Z, the half-width is about 0.71.
        var across = MathF.Abs(right.X) * e.X + MathF.Abs(right.Y) * e.Y + MathF.Abs(right.Z) * e.Z;
        var along = MathF.Abs(up.X) * e.X + MathF.Abs(up.Y) * e.Y + MathF.Abs(up.Z) * e.Z;
        var mid = new Vector3(Vector3.Dot(c, right), Vector3.Dot(c, up), 0f);
        return new Bounds(mid - new Vector3(across, along, 0f), mid + new Vector3(across, along, 0f));
    }

    private static void Fill(bool[] inside, int width, int height, float x0, float y0, float x1, float y1, bool round)
    {
        var cx = (x0 + x1) / 2f;
        var cy = (y0 + y1) / 2f;
        // The half-pixel minimum avoids dividing by zero below and keeps a very thin box visible.
        var rx = MathF.Max((x1 - x0) / 2f, 0.5f);
        var ry = MathF.Max((y1 - y0) / 2f, 0.5f);
        // Clamping keeps the mask index in range; a part wholly outside the picture leaves an
        // empty loop.
        var left = Math.Max(0, (int)MathF.Floor(x0));
        var rightEdge = Math.Min(width - 1, (int)MathF.Ceiling(x1));
        var top = Math.Max(0, (int)MathF.Floor(y0));
        var bottom = Math.Min(height - 1, (int)MathF.Ceiling(y1));
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= rightEdge; x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                var hit = round ? dx * dx + dy * dy <= 1f : MathF.Abs(dx) <= 1f && MathF.Abs(dy) <= 1f;
                if (hit) inside[y * width + x] = true;
            }
        }
    }

    private static bool NearEdge(bool[] inside, int width, int height, int x, int y)
    {
        for (var d = 1; d <= RimPixels; d++)
        {
            // The picture's border counts as an edge, and this test must come first because it
            // keeps the lookups below in range.
            if (x - d < 0 || x + d >= width || y - d < 0 || y + d >= height) return true;
            if (!inside[y * width + x - d] || !inside[y * width + x + d] || !inside[(y - d) * width + x] || !inside[(y + d) * width + x]) return true;
        }
        return false;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
