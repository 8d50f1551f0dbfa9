/*
 * Lays children out in equal cells, with Grid choosing the column and row counts that both
 * measuring and placing rely on. Sizes and positions are set in separate steps, and positions
 * follow from cellSize, not from the children's own sizes. In Flexible mode the columns come from
 * the element's current width, so the preferred height is only right once that width is settled.
 */
using System.Numerics;

namespace Engine;

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    public override Vector2 preferredSize
    {
        get
        {
            var (cols, rows) = Grid(LayoutChildren().Count);
            return new Vector2(Span(cols, cellSize.X, spacing.X) + padding.horizontal, Span(rows, cellSize.Y, spacing.Y) + padding.vertical);
        }
    }

    internal override void SetChildSizes()
    {
        foreach (var c in LayoutChildren())
            SetSize(c, cellSize);
    }

    internal override void SetChildPositions()
    {
        var children = LayoutChildren();
        var (cols, rows) = Grid(children.Count);
        var inner = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        float x0 = padding.left + Align(inner.X, Span(cols, cellSize.X, spacing.X), childAlignment.Horizontal());
        float y0 = padding.top + Align(inner.Y, Span(rows, cellSize.Y, spacing.Y), childAlignment.Vertical());
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y));
        }
    }

    private (int cols, int rows) Grid(int count)
    {
        if (count == 0)
            return (0, 0);
        int cols;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                break;
            case Constraint.FixedRowCount:
                int fixedRows = Math.Max(1, constraintCount);
                // Rounds up, and the row count is a limit: 7 children in 3 rows take 3 columns,
                // but 4 take 2 columns and fill only 2 rows.
                cols = (count + fixedRows - 1) / fixedRows;
                break;
            default:
                float width = rectTransform.rect.width - padding.horizontal;
                // n cells have n - 1 gaps, hence the added spacing: width 320, cells of 100 and
                // gaps of 10 give 330 / 110 = 3. The 0.001 keeps rounding from losing a column
                // that fits exactly.
                cols = Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                break;
        }
        cols = Math.Min(cols, count);
        return (cols, (count + cols - 1) / cols);
    }

    /// <summary>
    /// Without the guard, zero cells would measure minus one gap.
    /// </summary>
    private static float Span(int n, float cell, float gap) => n <= 0 ? 0 : n * cell + (n - 1) * gap;
}
