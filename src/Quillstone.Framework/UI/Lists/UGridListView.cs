namespace Quillstone.Framework.UI;

/// <summary>A grid of equal cells, as many abreast as fit. A vertical one fills its rows first, a horizontal one its columns.</summary>
public class UGridListView : TemplateListView
{
    public int NumPerRow { get; private set; } = 1;

    public int NumPerColumn { get; private set; } = 1;

    /// <summary>Added to the position of every cell.</summary>
    protected Vector2 padding { get; set; }

    protected override int CellsPerLine => layout == Layout.Vertical ? NumPerRow : NumPerColumn;

    public override Vector2 GetItemAnchorPos(int index) =>
        AnchorPosAt(Compose(index / CellsPerLine, index % CellsPerLine) * (itemSize + spacing), itemSize) + padding;

    protected override void Init()
    {
        base.Init();
        // A hundredth of a cell may stick out, so that rounding does not cost a whole column.
        var fit = (scrollRectSize + spacing + 0.01f * itemSize) / (spacing + itemSize);
        if (fit.X < 1 || fit.Y < 1)
            Log.Error("ScrollRect size is too small to contain even one item");
        (NumPerRow, NumPerColumn) = (Math.Max((int)fit.X, 1), Math.Max((int)fit.Y, 1));
    }
}

/// <summary>A grid whose columns, when it is vertical, move closer together to leave margins at its sides.</summary>
public class UGridOffsetListView : UGridListView
{
    public float leftOffset, rightOffset;

    /// <summary>Raises the cells by twice this much.</summary>
    public float topOffset;

    public override Vector2 GetItemAnchorPos(int index)
    {
        var squeeze = (leftOffset + rightOffset) / Math.Max(NumPerRow - 1, 1) * (index % NumPerRow);
        return base.GetItemAnchorPos(index) + (layout == Layout.Vertical ? new Vector2(leftOffset - squeeze, 2 * topOffset) : default);
    }
}
