namespace Quillstone.Platform;

/// <summary>What a grid and all its cells share. A list derives from it to share more.</summary>
public class GridContext;

/// <summary>One row of a grid: the unit that is recycled.</summary>
public class GridRow : Component
{
    /// <summary>Which row of the list it shows; -1 for none.</summary>
    internal int Number { get; set; } = -1;
}

/// <summary>Shows one item of a <see cref="GridView{TItem, TContext}"/> at a time, and so must keep nothing of the one before.</summary>
public abstract class GridCell<TItem, TContext> : Component where TContext : GridContext, new()
{
    /// <summary>The place in the list of the item that is shown; -1 outside a grid.</summary>
    public int Index { get; internal set; } = -1;

    public TContext Context { get => field ??= new(); internal set; }

    /// <summary>Runs once, before the first item.</summary>
    public virtual void Initialize() { }

    public abstract void UpdateContent(TItem item);

    /// <summary>Places the cell in its row; runs whenever the list moves.</summary>
    /// <param name="normalizedPosition">Of the row's middle, from 0 at the top of the view to 1 at its bottom.</param>
    /// <param name="localPosition">Of the cell's middle, to the right of the row's.</param>
    public virtual void UpdatePosition(float normalizedPosition, float localPosition) => Transform.AnchoredPosition = new(localPosition, 0);
}
