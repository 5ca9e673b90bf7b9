/*
 * Lays children out in a grid of equal cells. The two Calculate methods turn the child count and
 * the constraint into the width and height the group asks for; the two SetLayout methods then size
 * the children and place them. LayoutRebuilder calls them in the order width input, width, height
 * input, height, and that order matters: the first call fills the child list the others read, and
 * a flexible grid derives its row count from the width already set.
 */
using System.Numerics;

namespace Spirehold.Engine.UI;

/// <summary>
/// Children in cells of <see cref="cellSize"/>, <see cref="spacing"/> apart, filled from <see cref="startCorner"/>
/// along <see cref="startAxis"/>. The column (or row) count is fixed by <see cref="constraint"/> and
/// <see cref="constraintCount"/>, or as many as fit. The block of cells is aligned by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order is relied on: SetLayoutVertical reads value % 2 as right and value / 2 as lower,
    /// so LowerLeft (2) gives 0 and 1.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Axis { Horizontal, Vertical }

    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    private int _constraintCount = 2;

    public Corner startCorner { get; set; }
    public Axis startAxis { get; set; }
    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Constraint constraint { get; set; }
    /// <summary>
    /// Held at 1 or more because the layout methods divide by it.
    /// </summary>
    public int constraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    /// <summary>
    /// The setters do not mark the group dirty, so a changed setting is noticed only through this
    /// hash. A new setting must be mixed in here too.
    /// </summary>
    private protected override void MixSettings(ref int hash)
    {
        Mix(ref hash, (int)startCorner); Mix(ref hash, (int)startAxis);
        Mix(ref hash, cellSize.X); Mix(ref hash, cellSize.Y);
        Mix(ref hash, spacing.X); Mix(ref hash, spacing.Y);
        Mix(ref hash, (int)constraint); Mix(ref hash, _constraintCount);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // Refills rectChildren, so it must run before the count is read.
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        // A fixed column count makes minimum and preferred equal. With fixed rows, 7 children in 3
        // rows need 3 columns. A flexible grid can shrink to one column but prefers a near square:
        // 10 children ask for 4.
        if (constraint == Constraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
        else if (constraint == Constraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        // Each column brings one gap and the last gap is taken off: 3 columns of 100 with spacing
        // 10 give 320. The -1 means no opinion on flexible width.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int minRows;
        if (constraint == Constraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else if (constraint == Constraint.FixedRowCount) minRows = _constraintCount;
        else
        {
            float width = rectTransform.rect.width;
            // Adding one spacing makes up for the last column having no gap: width 320 gives 330 /
            // 110 = 3 columns. The 0.001 keeps float rounding from losing a column that just fits.
            int columns = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)columns);
        }
        float space = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // Sizes only; positions need both axes and come with the vertical pass.
        var kids = rectChildren;
        for (int i = 0; i < kids.Count; i++)
        {
            var rt = kids[i];
            rt.anchorMin = Vector2.UnitY;
            rt.anchorMax = Vector2.UnitY;
            rt.sizeDelta = cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        var kids = rectChildren;
        int count = kids.Count;
        var size = rectTransform.rect.size;
        // Cells available per axis, not yet limited to the children present.
        int cellsX = 1, cellsY = 1;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns take 3 rows.
            if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less would break the division, so the count is unbounded here and
            // is clamped to the children below.
            cellsX = cellSize.X + spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellsY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // The block covers only cells in use, so 2 children with room for 5 are aligned as 2
            // columns.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }

        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index within the block: of 3 columns, 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(kids[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(kids[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }
}
