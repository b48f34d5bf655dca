/*
 * Checks how grid, row and column layout groups place and size their children. Each test builds a
 * small tree in a UiWorld, sets the group's fields, runs a layout pass through Step or
 * UiLayout.ApplyAll, and compares the resulting canvas rectangles with sums worked out by hand.
 * Grid.Dimensions is also called directly, without a pass, to check the column and row counts
 * alone.
 */
using System.Numerics;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

[Collection(UiCollection.Name)]
public sealed class LayoutGroupTests
{
    /// <summary>
    /// Children start at 999, 999, far from any expected place, so a rectangle can only match if
    /// the group really moved it.
    /// </summary>
    private static List<RectTransform> Children(UiWorld ui, RectTransform parent, int count, float size = 50)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < count; i++) list.Add(ui.Element($"Item{i}", 999, 999, size, size, parent));
        return list;
    }

    [Fact]
    public void A_grid_of_twelve_fills_four_columns_row_by_row_and_skips_hidden_tiles()
    {
        using var ui = new UiWorld();
        var shop = ui.Element("Shop", 100, 100, 700, 600);
        var grid = ui.With<GridLayoutGroup>(shop);
        grid.cellSize = new Vector2(150, 150);
        grid.spacing = new Vector2(20, 10);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 4;
        grid.padding = new Padding { left = 10, top = 5 };
        var tiles = Children(ui, shop, 13);
        // The hidden thirteenth tile must take no cell while the first twelve are laid out.
        tiles[12].GameObject.SetActive(false);
        ui.Step();

        // The first tile sits at the shop's corner plus padding: 100 + 10 and 100 + 5. Columns are
        // 150 + 20 apart and rows 150 + 10, so tile 3 is at X 110 + 3 * 170 = 620 and tile 11, in
        // the third row, at Y 105 + 2 * 160 = 425.
        Assert.Equal(new Rect(110, 105, 150, 150), tiles[0].CanvasRect);
        Assert.Equal(new Rect(620, 105, 150, 150), tiles[3].CanvasRect);
        Assert.Equal(new Rect(110, 265, 150, 150), tiles[4].CanvasRect);
        Assert.Equal(new Rect(620, 425, 150, 150), tiles[11].CanvasRect);
        Assert.Equal((4, 3), grid.Dimensions(12, new Vector2(680, 595)));

        // Shown again, the thirteenth starts a fourth row.
        tiles[12].GameObject.SetActive(true);
        ui.Step();
        Assert.Equal(new Rect(110, 585, 150, 150), tiles[12].CanvasRect);
    }

    /// <summary>
    /// A flexible grid fits (700 + 20) / (150 + 20) = 4 whole columns, and never fewer than one,
    /// even when the width is below a single cell. Two fixed rows spread five children over three
    /// columns. Six fixed columns shrink to four when there are only four children.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 700f, 10, 4, 3)]
    [InlineData(GridConstraint.Flexible, 0, 100f, 3, 1, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 700f, 5, 3, 2)]
    [InlineData(GridConstraint.FixedColumnCount, 6, 700f, 4, 4, 1)]
    public void Grid_dimensions_follow_the_constraint(GridConstraint constraint, int count, float width, int children, int columns, int rows)
    {
        using var ui = new UiWorld();
        var grid = ui.With<GridLayoutGroup>(ui.Element("Grid", 0, 0, width, 500));
        grid.cellSize = new Vector2(150, 150);
        grid.spacing = new Vector2(20, 20);
        grid.constraint = constraint;
        grid.constraintCount = count;
        Assert.Equal((columns, rows), grid.Dimensions(children, new Vector2(width, 500)));
    }

    [Fact]
    public void A_centred_grid_and_a_fitted_strip_place_their_content()
    {
        using var ui = new UiWorld();
        var area = ui.Element("Area", 0, 0, 500, 500);
        var grid = ui.With<GridLayoutGroup>(area);
        grid.cellSize = new Vector2(100, 100);
        grid.childAlignment = LayoutAnchor.MiddleCenter;
        var cells = Children(ui, area, 4);

        var strip = ui.Element("Strip", 0, 600, 10, 10);
        var row = ui.With<HorizontalLayoutGroup>(strip);
        row.spacing = 10;
        row.fitContent = true;
        row.padding = new Padding { left = 5, right = 5, top = 2, bottom = 2 };
        var toys = Children(ui, strip, 3, size: 40);
        // The middle child is made the widest and tallest, so the strip's height must come from it
        // and the third child's place must allow for its width.
        toys[1].sizeDelta = new Vector2(60, 80);
        ui.Step();

        // Four cells fit in one row of 400 inside 500, centred both ways.
        Assert.Equal(new Rect(50, 200, 100, 100), cells[0].CanvasRect);
        // The spare 100 units of width are split into 50 on each side, and the fourth cell starts
        // three cells further on, at 350.
        Assert.Equal(new Rect(350, 200, 100, 100), cells[3].CanvasRect);

        // Width is both paddings, the three widths and two gaps, 170 in all; height is the tallest
        // child plus padding, 80 + 2 + 2.
        Assert.Equal(new Vector2(5 + 40 + 10 + 60 + 10 + 40 + 5, 84), strip.sizeDelta);
        Assert.Equal(new Rect(5, 602, 40, 40), toys[0].CanvasRect);
        Assert.Equal(new Rect(55, 602, 60, 80), toys[1].CanvasRect);
        Assert.Equal(new Rect(125, 602, 40, 40), toys[2].CanvasRect);
    }

    [Fact]
    public void A_column_can_share_its_height_and_stretch_its_children()
    {
        using var ui = new UiWorld();
        var menu = ui.Element("Menu", 0, 0, 300, 320);
        var column = ui.With<VerticalLayoutGroup>(menu);
        column.spacing = 10;
        // Length runs along the column and thickness across it. Two gaps of 10 leave 300 of the
        // 320 units, so each child gets a height of 100 and the menu's full width of 300.
        column.controlChildLength = true;
        column.controlChildThickness = true;
        var items = Children(ui, menu, 3);
        ui.Step();
        Assert.Equal(new Rect(0, 0, 300, 100), items[0].CanvasRect);
        Assert.Equal(new Rect(0, 220, 300, 100), items[2].CanvasRect);
    }

    [Fact]
    public void An_outer_group_shown_again_still_sizes_the_inner_one_before_it_lays_out()
    {
        using var ui = new UiWorld();
        var menu = ui.Element("Menu", 0, 0, 400, 400);
        var column = ui.With<VerticalLayoutGroup>(menu);
        column.controlChildThickness = true;
        var strip = ui.Element("Strip", 0, 0, 100, 100, menu);
        ui.With<HorizontalLayoutGroup>(strip).controlChildLength = true;
        var cells = Children(ui, strip, 2);

        // Enabled again, the column joins after the strip; it must still run first.
        column.Enabled = false;
        column.Enabled = true;
        // One direct pass, with no further frame that could hide a wrong order. The column must
        // first widen the strip from 100 to 400, and only then can the strip give each cell 200;
        // run the other way round, the cells would share the old width.
        UiLayout.ApplyAll(ui.World);
        Assert.Equal(new Rect(200, 0, 200, 50), cells[1].CanvasRect);
    }
}
