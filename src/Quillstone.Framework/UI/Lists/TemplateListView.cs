namespace Quillstone.Framework.UI;

/// <summary>A list view whose cells are copies of a template. Unless a subclass says otherwise, they lie in lines of equal cells.</summary>
public abstract class TemplateListView : IUListView
{
    /// <summary>Carries an <see cref="IUListItemView"/>.</summary>
    public SceneObject? itemPrefab;

    readonly List<SceneObject> lstItems = [];

    protected Vector2 itemSize { get; private set; }

    /// <summary>How many cells lie side by side, across the axis of scrolling.</summary>
    protected virtual int CellsPerLine => 1;

    float Pitch => Math.Max(Along(itemSize + spacing), 1);

    public override int GetMaxShowItemNum() => CellsPerLine * ((int)MathF.Ceiling(Along(scrollRectSize) / Pitch) + 1);

    public override int GetStartIndex() =>
        (int)(Scrolled / Pitch) * CellsPerLine is > 0 and var start && start < GetDataCount() ? start : 0;

    public override Vector2 GetContentSize() => ContentOfLength((GetDataCount() + CellsPerLine - 1) / CellsPerLine * Pitch);

    public override Vector2 GetItemSize(int index) => itemSize;

    public override SceneObject GetItemGameObject(int showIndex)
    {
        var isNew = showIndex >= lstItems.Count;
        if (isNew)
            lstItems.Add(ItemViewOf(itemPrefab).SceneObject.Clone(content));
        var cell = isNew ? lstItems[^1] : lstItems[showIndex];
        if (!isNew && cell.IsActiveSelf)
            return cell;
        cell.SetActive(true);
        if (isNew)
            ItemViewOf(cell).InitItem(lstItems.Count - 1);
        cell.Send("OnShow");
        return cell;
    }

    public override void HideNonuseableItems()
    {
        foreach (var cell in lstItems.Skip(GetCurrentShowItemNum()).Where(cell => cell.IsActiveSelf))
        {
            cell.Send("OnHide");
            cell.SetActive(false);
        }
    }

    protected override void Init()
    {
        base.Init();
        itemSize = MeasureTemplate();
    }

    protected virtual Vector2 MeasureTemplate() => ItemViewOf(itemPrefab).GetItemSize(null);

    /// <param name="pitches">The lengths of all lines, each with the gap after it.</param>
    protected Vector2 ContentOfLength(float pitches) => Compose(pitches > 0 ? pitches - Along(spacing) : 0, Across(scrollRectSize));

    /// <summary>The position of a cell whose upper-left corner lies this far right of and below the content's.</summary>
    protected Vector2 AnchorPosAt(Vector2 corner, Vector2 size) => (corner + (size - content.Size) / 2) * new Vector2(1, -1);
}
