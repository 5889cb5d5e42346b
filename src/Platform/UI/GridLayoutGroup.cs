using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Places the children in cells of one size, row by row from the top left. The block of cells
/// is aligned in the padded rect by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _columnCount;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the padded width holds (at least one).</summary>
    public int ColumnCount
    {
        get => _columnCount;
        set => _columnCount = Math.Max(0, value);
    }

    internal override void Arrange()
    {
        var children = Transform.Children;
        var pad = Padding;
        var size = RectTransform.Rect.Size;
        var inner = new Vector2(size.X - pad.Horizontal, size.Y - pad.Vertical);
        var cell = CellSize;
        var spacing = Spacing;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (IsLaidOut(children[i], out _))
            {
                count++;
            }
        }

        int columns = _columnCount > 0 ? _columnCount
            : cell.X + spacing.X > 0f ? Math.Max(1, (int)MathF.Floor((inner.X + spacing.X) / (cell.X + spacing.X)))
            : 1;
        int usedColumns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        var block = new Vector2(
            (usedColumns * cell.X) + (Math.Max(0, usedColumns - 1) * spacing.X),
            (rows * cell.Y) + (Math.Max(0, rows - 1) * spacing.Y));
        if (ResizeToFit)
        {
            SetOwnSize(size with { Y = block.Y + pad.Vertical });
            inner.Y = block.Y;
        }

        var start = new Vector2(
            pad.Left + ((inner.X - block.X) * AlignFromLeft(ChildAlignment)),
            pad.Top + ((inner.Y - block.Y) * AlignFromTop(ChildAlignment)));
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsLaidOut(children[i], out var child))
            {
                continue;
            }

            Resize(child, cell);
            Place(child, start + new Vector2(index % columns * (cell.X + spacing.X), index / columns * (cell.Y + spacing.Y)));
            index++;
        }
    }
}
