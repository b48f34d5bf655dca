/*
 * Checks how anchors, pivots, sizes and scale become rectangles, and how screen pixels map to
 * canvas points and back. Each test builds a UiWorld, adds elements to it and compares CanvasRect
 * or RectTransformUtility results with numbers worked out by hand. The reference resolution is
 * 1920x1080, so a 1280x720 window has a scale factor of 2/3, and canvas units times that factor
 * give pixels. The last test uses a world-space canvas seen through a camera instead.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because the Screen size is static state.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(1280, 720, 0f, 2f / 3f)]
    [InlineData(3840, 2160, 1f, 2f)]
    // An ultra-wide window: by width twice as big, by height the same; half-and-half is the geometric mean.
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    // A phone held upright, matching width.
    [InlineData(1080, 1920, 0f, 0.5625f)]
    public void Canvases_scale_by_the_reference_resolution_and_their_match(int width, int height, float match, float expected)
    {
        using var ui = new UiWorld(width, height);
        // A match of 0 follows the width ratio and 1 the height ratio. For 1080x1920 at 0 that is
        // 1080 / 1920 = 0.5625.
        ui.Canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        var root = ui.Canvas.RootRect;
        // The root is measured in canvas units, so it is the window divided by the scale: 1280 /
        // (2/3) = 1920.
        Assert.Equal(width / expected, root.Width, 1);
        Assert.Equal(height / expected, root.Height, 1);
    }

    [Fact]
    public void A_corner_anchored_element_keeps_its_place_and_share_of_the_screen_at_720p_and_1080p()
    {
        Rect PixelsAt(int width, int height)
        {
            using var ui = new UiWorld(width, height);
            var badge = ui.Element("Badge", 0, 0, 200, 100);
            // Anchors and pivot at one tie the badge's own corner to the canvas corner with the
            // largest coordinates. The offset of -40 then gives 1920 - 40 - 200 = 1680 and 1080 -
            // 40 - 100 = 940 at full size.
            badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
            badge.anchoredPosition = new Vector2(-40, -40);
            var rect = badge.CanvasRect;
            var scale = ui.Canvas.ScaleFactor;
            return new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
        }

        var small = PixelsAt(1280, 720);
        var large = PixelsAt(1920, 1080);
        Assert.Equal(new Rect(1680, 940, 200, 100), large);
        Assert.Equal(large.X / 1920f, small.X / 1280f, 4);
        Assert.Equal(large.Y / 1080f, small.Y / 720f, 4);
        Assert.Equal(large.Width / 1920f, small.Width / 1280f, 4);
    }

    [Fact]
    public void Anchors_pivot_stretch_and_scale_place_rectangles()
    {
        using var ui = new UiWorld();
        var panel = ui.Element("Panel", 100, 100, 800, 400);

        var centred = ui.Element("Centred", 0, 0, 200, 100, panel);
        centred.anchorMin = centred.anchorMax = centred.pivot = new Vector2(0.5f);
        centred.anchoredPosition = new Vector2(10, 20);
        // The panel's centre is (500, 300); the offset moves the pivot to (510, 320), and taking
        // off half the size leaves (410, 270).
        Assert.Equal(new Rect(410, 270, 200, 100), centred.CanvasRect);

        var inset = ui.Element("Inset", 0, 0, 0, 0, panel);
        inset.anchorMin = Vector2.Zero;
        inset.anchorMax = Vector2.One;
        // With anchors stretched over the parent, sizeDelta is added to the parent's size: 800 -
        // 40 = 760 and 400 - 20 = 380. The centred pivot splits the margin evenly, 20 and 10 a
        // side.
        inset.sizeDelta = new Vector2(-40, -20);
        inset.pivot = new Vector2(0.5f);
        Assert.Equal(new Rect(120, 110, 760, 380), inset.CanvasRect);

        // Scaling the panel about its centre shrinks its children with it.
        panel.pivot = new Vector2(0.5f);
        // Moving the pivot to the centre would shift the panel, so the position is set to its old
        // centre, (500, 300), to keep it in place.
        panel.anchoredPosition = new Vector2(500, 300);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new Rect(300, 200, 400, 200), panel.CanvasRect);
        // The child's offset halves too: its centre is (500 + 5, 300 + 10), and its size 100 by
        // 50.
        Assert.Equal(new Rect(455, 285, 100, 50), centred.CanvasRect);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        using var ui = new UiWorld(1280, 720);
        var pad = ui.Element("Pad", 0, 0, 600, 600);
        pad.pivot = new Vector2(0.5f);
        pad.anchoredPosition = new Vector2(300, 480);

        // 1280x720 is two thirds of the reference: pixel (200, 320) is canvas (300, 480), the pad's pivot.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, new Vector2(200, 320), out var local));
        Assert.Equal(Vector2.Zero, local);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(pad, new Vector2(220, 300), out local));
        // 20 pixels divided by 2/3 are 30 canvas units.
        Assert.Equal(30f, local.X, 3);
        Assert.Equal(-30f, local.Y, 3);
        // The pad spans canvas x 0 to 600 and y 180 to 780, which is pixels 0 to 400 and 120 to
        // 520. So x = 10 is inside and x = 500 is not.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(10, 130)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(pad, new Vector2(500, 130)));

        var ring = ui.Element("Ring", 0, 0, 100, 100, pad);
        ring.pivot = ring.anchorMin = ring.anchorMax = new Vector2(0.5f);
        ring.MovePivotTo(new Vector2(420, 600));
        Assert.Equal(new Vector2(420, 600), ring.CanvasPointAt(new Vector2(0.5f)));
        // The canvas point (420, 600) times 2/3 is pixel (280, 400).
        Assert.Equal(new Vector2(280, 400), RectTransformUtility.ScreenPointOf(ring, new Vector2(0.5f)));
    }

    [Fact]
    public void World_canvases_turn_screen_points_into_points_on_their_plane()
    {
        using var ui = new UiWorld(1280, 720);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var board = new GameObject("Board");
        var canvas = board.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        board.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 200);
        // At this scale the 400 by 200 board is 4 by 2 world units, small enough to sit in front
        // of a camera 10 units away.
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var label = ui.Element("Label", 0, 0, 400, 200, canvas);

        // The window centre looks straight at the board's centre.
        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(label, new Vector2(640, 360), out var world));
        Assert.Equal(0f, Vector3.Distance(world, Vector3.Zero), 3);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(label, new Vector2(640, 360), out var local));
        // Local points count from the label's pivot, which lies at its corner here, so the middle
        // of 400 by 200 reads (200, 100), not zero.
        Assert.Equal(200f, local.X, 2);
        Assert.Equal(100f, local.Y, 2);

        // A point up and to the right of centre on screen is up and to the right on the board.
        var corner = canvas.CanvasToScreen(new Vector2(400, 0));
        Assert.True(corner.X > 640 && corner.Y < 360);
        // Converting the projected corner back must return the canvas point it came from, which
        // checks the two directions against each other.
        Assert.True(canvas.TryScreenToCanvas(corner, out var back));
        Assert.Equal(400f, back.X, 1);
        Assert.Equal(0f, back.Y, 1);
        Screen.SetSize(1280, 720);
    }
}
