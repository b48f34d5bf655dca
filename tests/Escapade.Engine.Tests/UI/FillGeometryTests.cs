/*
 * Checks the triangle lists that FillGeometry.Triangles returns for partly filled rectangles. Each
 * test builds one rectangle, asks for a fill by method, origin, amount and direction, and then
 * judges the corners by total area, by position or by texture coordinates. No test looks at the
 * order or number of triangles, so the geometry may be cut up differently as long as it covers the
 * same region.
 */
using System.Numerics;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Takes the corners three at a time and adds half the cross product of two edges. The absolute
    /// value makes winding irrelevant, while overlapping triangles count twice and so push the sum
    /// over the expected share.
    /// </summary>
    private static float Area(List<(Vector2 Position, Vector2 Uv)> triangles)
    {
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = triangles[i].Position;
            var b = triangles[i + 1].Position;
            var c = triangles[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.5f, 2, true)]
    [InlineData(0.375f, 2, false)]
    [InlineData(1f, 1, true)]
    // The sweep is by angle, so only whole eighths of a square cover exactly their share of its area.
    public void A_radial_fill_of_a_square_covers_its_share_of_the_area(float amount, int origin, bool clockwise)
    {
        var rect = new Rect(10, 20, 200, 200);
        var triangles = FillGeometry.Triangles(rect, FillMethod.Radial360, origin, amount, clockwise);
        Assert.Equal(amount * 200 * 200, Area(triangles), 0);
        // Corners computed in floating point may land just outside the edge, so the rectangle is
        // widened by a thousandth on each side.
        var slack = new Rect(rect.X - 1e-3f, rect.Y - 1e-3f, rect.Width + 2e-3f, rect.Height + 2e-3f);
        Assert.All(triangles, t => Assert.True(slack.Contains(t.Position)));
    }

    [Fact]
    public void A_quarter_from_the_top_clockwise_covers_the_top_right()
    {
        // Y grows downwards, so the top right quarter of this square has X from 50 and Y up to 50.
        var triangles = FillGeometry.Triangles(new Rect(0, 0, 100, 100), FillMethod.Radial360, 2, 0.25f, clockwise: true);
        Assert.All(triangles, t => Assert.True(t.Position.X >= 50f - 1e-3f && t.Position.Y <= 50f + 1e-3f));
    }

    /// <summary>
    /// With 0.3 filled, the covered span is 0 to 0.3 from one end or 0.7 to 1 from the other.
    /// Vertical origin 0 is the bottom edge, hence its Y range of 0.7 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0.7f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 1f, 0.3f)]
    public void Linear_fills_grow_from_their_origin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var triangles = FillGeometry.Triangles(new Rect(0, 0, 1, 1), method, origin, 0.3f, clockwise: true);
        var xs = triangles.Select(t => t.Uv.X).ToList();
        var ys = triangles.Select(t => t.Uv.Y).ToList();
        Assert.Equal(x0, xs.Min(), 4);
        Assert.Equal(x1, xs.Max(), 4);
        Assert.Equal(y0, ys.Min(), 4);
        Assert.Equal(y1, ys.Max(), 4);
    }

    [Fact]
    public void An_empty_fill_draws_nothing() =>
        Assert.Empty(FillGeometry.Triangles(new Rect(0, 0, 10, 10), FillMethod.Radial360, 0, 0f, true));
}
