/*
 * Gives children one shared size, cellSize, and places them by index on a grid. Measuring and
 * placing both get their column count from Dimensions, so they agree when the inner width is the
 * same.
 */
using System.Numerics;

namespace Escapade.Engine.UI;

/// <summary>Children in equal cells, filling each row left to right, rows top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    /// <summary>Columns and rows for a number of children in the room inside the padding.</summary>
    public (int Columns, int Rows) Dimensions(int count, Vector2 inner)
    {
        if (count <= 0) return (0, 0);
        var fixedCount = Math.Max(1, constraintCount);
        int columns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = fixedCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, which makes constraintCount a ceiling on rows: 4 children with a
                // count of 3 give 2 columns, hence 2 rows.
                columns = (count + fixedCount - 1) / fixedCount;
                break;
            default:
                var step = cellSize.X + spacing.X;
                // The last column has no gap after it, so one spacing is added first: width 320,
                // cells 100, gap 10 gives 330 / 110 = 3. The 0.001 absorbs float error.
                columns = step <= 0f ? count : Math.Max(1, (int)MathF.Floor((inner.X + spacing.X + 0.001f) / step));
                break;
        }
        // Columns beyond the child count would widen the content and shift its alignment.
        columns = Math.Clamp(columns, 1, count);
        return (columns, (count + columns - 1) / columns);
    }

    private protected override Vector2 ContentSize(IReadOnlyList<RectTransform> children, Vector2 inner)
    {
        var (columns, rows) = Dimensions(children.Count, inner);
        if (columns == 0) return Vector2.Zero;
        return new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
    }

    private protected override void Place(IReadOnlyList<RectTransform> children, Vector2 inner, Vector2 content, Vector2 origin)
    {
        var (columns, _) = Dimensions(children.Count, inner);
        // With no children columns is 0, but the loop body never divides by it.
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            SetChild(children[i], origin + cell * (cellSize + spacing), cellSize);
        }
    }
}
