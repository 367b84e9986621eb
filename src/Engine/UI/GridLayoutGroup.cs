/*
 * Arranges a layout group's children in equal cells, filling a row before starting the next one
 * below. Columns turns the constraint into a column count, and both PreferredSize and SetLayout
 * build on it. Each of them refills Scratch through GetChildren before reading it.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>How a grid decides its column count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] Vector2 _cellSize = new(100, 100);
    [SerializeField] Vector2 _spacing;
    [SerializeField] GridConstraint _constraint;
    [SerializeField] int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => _cellSize = value; }
    public Vector2 Spacing { get => _spacing; set => _spacing = value; }
    public GridConstraint Constraint { get => _constraint; set => _constraint = value; }
    /// <summary>
    /// Kept at 1 or more because Columns divides by it for a fixed row count.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    int Columns(int count)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: return _constraintCount;
            // Rounds up so the children need no more rows than asked: 7 children in 3 rows give (7
            // + 2) / 3 = 3 columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
            default:
                float inner = RectTransform.Size.X - Padding.Horizontal;
                // n cells have n - 1 gaps, so one spacing is added before dividing: 320 inside,
                // cells of 100 and gaps of 10 give 330 / 110 = 3. The 0.001 absorbs rounding when
                // the last column just fits.
                return Math.Max(1, (int)MathF.Floor((inner + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = Scratch;
            GetChildren(children);
            // Capped at the child count, so 3 children under 5 fixed columns ask for 3 cells of
            // width. Without children it asks for one cell of width and no rows.
            int cols = Math.Max(1, Math.Min(Columns(children.Count), Math.Max(1, children.Count)));
            int rows = (children.Count + cols - 1) / cols;
            return new Vector2(Padding.Horizontal + cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X,
                Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
        }
    }

    public override void SetLayout()
    {
        var children = Scratch;
        GetChildren(children);
        if (children.Count == 0) return;
        int cols = Columns(children.Count);
        int usedCols = Math.Min(cols, children.Count);
        int rows = (children.Count + cols - 1) / cols;
        var inner = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        float w = usedCols * _cellSize.X + (usedCols - 1) * _spacing.X;
        float h = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        float ox = (inner.X - w) * ChildAlignment.Horizontal();
        // Place is given distances from the top, hence the inverted vertical share.
        float oy = (inner.Y - h) * (1 - ChildAlignment.Vertical());
        for (int i = 0; i < children.Count; i++)
        {
            int c = i % cols, r = i / cols;
            Place(children[i], Padding.Left + ox + c * (_cellSize.X + _spacing.X), Padding.Top + oy + r * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
        }
    }
}
