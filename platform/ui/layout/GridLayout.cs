namespace Vantrel.Platform;

/// <summary>Gives its children one size and fills rows with them from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    // Keeps rounding from costing a column that fits exactly.
    const float Slack = 0.01f;

    public Vector2 CellSize { get; set => Set(ref field, value); } = new(100, 100);
    public Vector2 Spacing { get; set => Set(ref field, value); }

    /// <summary>A fixed number of columns; with 0 it follows from the width.</summary>
    public int Columns { get; set => Set(ref field, value); }

    Vector2 Pitch => CellSize + Spacing;

    private protected override Extent Measure(List<Transform> items, int axis)
    {
        float size = BlockSize(items.Count)[axis];
        return new Extent(size, size);
    }

    private protected override void Arrange(List<Transform> items, int axis)
    {
        int columns = ColumnCount;
        float start = AlignedStart(axis, BlockSize(items.Count)[axis]);
        for (int i = 0; i < items.Count; i++)
            Place(items[i], axis, start + Pitch[axis] * (axis == Layout.Horizontal ? i % columns : i / columns), CellSize[axis]);
    }

    int ColumnCount => Columns > 0 ? Columns : Math.Max(1, (int)((Room.X + Spacing.X + Slack) / Pitch.X));

    Vector2 BlockSize(int count)
    {
        int columns = ColumnCount;
        var cells = new Vector2(Math.Min(count, columns), (count + columns - 1) / columns);
        return count == 0 ? Vector2.Zero : cells * Pitch - Spacing;
    }
}
