namespace Quillstone.App;

/// <summary>What the cells of one of the game's lists share.</summary>
public abstract class GridListContext : GridContext
{
    /// <summary>-1 while no item is selected.</summary>
    public int SelectedIndex { get; set; } = -1;

    public Action<int>? OnCellClicked { get; set; }
}

/// <summary>Base of the game's scrolling lists. The template gives it the cell to copy, and its layout.</summary>
public abstract class GridList<TItem, TContext> : GridView<TItem, TContext> where TContext : GridListContext, new()
{
    [Templated] GridCell<TItem, TContext> _cellTemplate = null!;

    public void UpdateSelection(int index)
    {
        if (Context.SelectedIndex == index)
            return;
        Context.SelectedIndex = index;
        Rebind();
    }

    protected sealed override void SetupCellTemplate() => Setup<CellGroup>(_cellTemplate);

    sealed class CellGroup : GridRow;
}
