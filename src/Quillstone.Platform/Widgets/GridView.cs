namespace Quillstone.Platform;

/// <summary>
/// A vertical list of equal cells, a fixed number to a row. Only the rows in view exist: one that scrolls out comes back at
/// the other end with other items, so neither memory nor frame work grows with the list.
/// </summary>
public abstract class GridView<TItem, TContext> : ScrollView where TContext : GridContext, new()
{
    readonly List<(GridRow Row, List<GridCell<TItem, TContext>> Cells)> rows = [];
    IReadOnlyList<TItem> items = [];
    (GridCell<TItem, TContext> Cell, Type Row)? template;
    (float Offset, Vector2 Size) arrangedFor;

    public int Columns = 1;
    public Vector2 CellSize = new(100);

    /// <summary>Between the cells of a row, and between rows.</summary>
    public Vector2 Spacing;

    /// <summary>The free space before the first row and after the last.</summary>
    public float Head, Tail;

    /// <summary>Shown while there are no items.</summary>
    public SceneObject? EmptyNotice;

    public TContext Context { get; } = new();

    float Pitch => CellSize.Y + Spacing.Y;

    int RowCount => (items.Count + Columns - 1) / Columns;

    /// <summary>Replaces the items. The list stays where it was scrolled to, as far as its new length allows.</summary>
    public void Fill(IReadOnlyList<TItem> newItems)
    {
        if (template is null)
            SetupCellTemplate();
        items = newItems;
        EmptyNotice?.SetActive(items.Count == 0);
        Content?.SizeDelta = new(0, Head + Math.Max(0, RowCount * Pitch - Spacing.Y) + Tail);
        Offset = Vector2.Min(Offset, MaxOffset);
        Rebind();
    }

    /// <summary>Gives every cell in view its item again.</summary>
    public void Rebind() => Arrange(rebindsAll: true);

    /// <param name="alignment">From 0, which puts the item at the top of the view, to 1, which puts it at the bottom.</param>
    public void JumpTo(int index, float alignment)
    {
        var offset = TopOf(index / Columns) - (Transform.Size.Y - CellSize.Y) * alignment;
        (Offset, Velocity) = (new(0, Math.Clamp(offset, 0, MaxOffset.Y)), default);
        Arrange(rebindsAll: false);
    }

    /// <summary>Runs once, before the first items are shown, and must call <see cref="Setup{TRow}"/>.</summary>
    protected abstract void SetupCellTemplate();

    protected void Setup<TRow>(GridCell<TItem, TContext> cellTemplate) where TRow : GridRow, new()
    {
        template = (cellTemplate, typeof(TRow));
        cellTemplate.SceneObject.SetActive(false);
        Content = NewStrip("Content", Transform);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (arrangedFor != (Offset.Y, Transform.Size))
            Arrange(rebindsAll: false);
    }

    // As wide as its parent, and hanging from its top.
    static Transform NewStrip(string name, Transform? parent)
    {
        var strip = new SceneObject(name, parent).Transform;
        (strip.AnchorMin, strip.AnchorMax, strip.Pivot, strip.SizeDelta) = (Vector2.UnitY, Vector2.One, new(0.5f, 1), default);
        return strip;
    }

    float TopOf(int row) => Head + row * Pitch;

    void Arrange(bool rebindsAll)
    {
        var (offset, size) = arrangedFor = (Offset.Y, Transform.Size);
        var first = Math.Max(0, (int)MathF.Floor((offset - Head + Spacing.Y) / Pitch));
        var end = Math.Min(RowCount, (int)MathF.Ceiling((offset + size.Y - Head) / Pitch));
        foreach (var (row, _) in rows)
        {
            if (row.Number < first || row.Number >= end)
                row.Number = -1;
        }

        for (var number = first; number < end; number++)
        {
            var slot = SlotOf(number);
            if (slot < 0 || rebindsAll)
                Bind(slot = slot < 0 ? FreeSlot() : slot, number);
            var (cells, inView) = (rows[slot].Cells, (TopOf(number) + CellSize.Y / 2 - offset) / size.Y);
            for (var column = 0; column < Columns; column++)
                cells[column].UpdatePosition(inView, (column - (Columns - 1) / 2f) * (CellSize.X + Spacing.X));
        }

        foreach (var (row, _) in rows)
            row.SceneObject.SetActive(row.Number >= 0);
    }

    int SlotOf(int number)
    {
        var slot = rows.Count - 1;
        while (slot >= 0 && rows[slot].Row.Number != number)
            slot--;
        return slot;
    }

    int FreeSlot()
    {
        if (SlotOf(-1) is >= 0 and var free)
            return free;

        var (cellTemplate, rowType) = template ?? throw new InvalidOperationException($"{Name} has no cell template.");
        var strip = NewStrip("Row", Content);
        strip.SizeDelta = new(0, CellSize.Y);
        var cells = Enumerable.Range(0, Columns).Select(_ => NewCell(cellTemplate, strip)).ToList();
        rows.Add(((GridRow)strip.SceneObject.AddComponent(rowType), cells));
        return rows.Count - 1;
    }

    GridCell<TItem, TContext> NewCell(GridCell<TItem, TContext> cellTemplate, Transform row)
    {
        var cell = cellTemplate.SceneObject.Clone(row).GetComponents<GridCell<TItem, TContext>>()[0];
        cell.Transform.AnchorMin = cell.Transform.AnchorMax = cell.Transform.Pivot = new(0.5f);
        (cell.Transform.SizeDelta, cell.Context) = (CellSize, Context);
        cell.Initialize();
        return cell;
    }

    void Bind(int slot, int number)
    {
        var (row, cells) = rows[slot];
        row.Number = number;
        row.Transform.AnchoredPosition = new(0, -TopOf(number));
        row.SceneObject.SetActive(true);
        for (var column = 0; column < Columns; column++)
        {
            var (cell, index) = (cells[column], number * Columns + column);
            cell.Index = index;
            cell.SceneObject.SetActive(index < items.Count);
            if (index < items.Count)
                cell.UpdateContent(items[index]);
        }
    }
}
