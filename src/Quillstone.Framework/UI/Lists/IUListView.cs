using System.Collections;

namespace Quillstone.Framework.UI;

/// <summary>The axis along which a list scrolls.</summary>
public enum Layout { Vertical, Horizontal }

/// <summary>
/// Shows a list of any length in the scroll view on its object, with only as many cells as fit. A subclass says where the
/// cells go: by their centres, from the centre of the content.
/// </summary>
[ComesWith(typeof(ScrollView), typeof(Image), typeof(Mask))]
public abstract class IUListView : UIBase, IPointerClickHandler, IBeginDragHandler, IEndDragHandler
{
    const float SnapsToStartAt = 0.18f, SnapsToEndAt = 0.82f;
    static readonly Vector2 topLeft = new(0, 1), middle = new(0.5f);

    public Layout layout;
    public Vector2 spacing;

    /// <summary>For a list made in code: whether to add the image and the mask that one from a template comes with.</summary>
    public bool needMask;

    readonly IntEventArgs m_chosenArg = new();
    bool initialized;

    /// <summary>Raised by <see cref="ScrollToCell"/> with its index.</summary>
    public event EventHandler<IntEventArgs>? ScrollToArgHandler;

    /// <summary>Whether the end of a drag calls <see cref="MoveToNearestIndex"/>.</summary>
    public bool IsAutoPark { get; set; }

    /// <summary>A subclass's parking tween, which the next drag stops.</summary>
    protected Tween? m_autoMoveTween { get; set; }

    protected ScrollView scrollRect => field ??= SceneObject.GetOrAddComponent<ScrollView>();

    protected Transform content => scrollRect.Content ??= PinToTopLeft(new SceneObject("content", Transform).Transform);

    protected Vector2 scrollRectSize { get; private set; }

    protected IList? lstData { get; private set; }

    /// <summary>How many items the list had when it was given.</summary>
    protected int lstCount { get; private set; }

    /// <summary>How far the content has moved from its start.</summary>
    protected float Scrolled => Along(scrollRect.Offset);

    /// <summary>Shows the list, which stays the caller's and is read again at every refresh.</summary>
    public void SetData(IList data)
    {
        InitOnce();
        (lstData, lstCount) = (data, data.Count);
        RefreshListView();
    }

    public void ResetEmptyData(bool isResetPos)
    {
        InitOnce();
        scrollRectSize = Transform.Size;
        SetData(Array.Empty<object>());
        if (isResetPos)
            PinToTopLeft(content);
    }

    public void RefreshListView()
    {
        if (lstData is null)
            return;
        content.Size = GetContentSize();
        var (start, count) = (GetStartIndex(), GetCurrentShowItemNum());
        for (var shown = 0; shown < count; shown++)
        {
            var cell = GetItemGameObject(shown).Transform;
            cell.SetParent(content);
            cell.AnchorMin = cell.AnchorMax = cell.Pivot = middle;
            (cell.AnchoredPosition3D, cell.LocalScale) = (new(GetItemAnchorPos(start + shown), 0), Vector3.One);
            var view = ItemViewOf(cell.SceneObject);
            view.SetIndex(start + shown, shown, count);
            view.SetData(lstData[start + shown]);
        }
        HideNonuseableItems();
        OnProgress(Maths.Clamp01((start + 1f) / Math.Max(GetDataCount() - GetMaxShowItemNum() + 2, 1)));
    }

    /// <summary>Scrolls as far as the item lies in the list; for one near an end, all the way to that end.</summary>
    public void ScrollToCell(int index)
    {
        var share = lstData is { Count: > 0 } ? (float)index / lstData.Count : 0;
        scrollRect.Velocity = default;
        scrollRect.Offset = scrollRect.MaxOffset * share switch { <= SnapsToStartAt => 0, >= SnapsToEndAt => 1, _ => share };
        m_chosenArg.IntArg = index;
        ScrollToArgHandler?.Invoke(null, m_chosenArg);
    }

    public int GetCurrentShowItemNum() => Math.Min(GetMaxShowItemNum(), GetDataCount() - GetStartIndex());

    /// <summary>1 until a list has been given.</summary>
    public virtual int GetDataCount() => lstData?.Count ?? 1;

    public Vector2 GetTopLeftCornerScreenPoint() => Transform.ToWorld(new(Transform.Rect.Left, Transform.Rect.Top, 0)).XY();

    /// <summary>For a list that is padded with <paramref name="offset"/> blank items: from an index without them to one with.</summary>
    public int InputFakeClickIndexOutputRealIndex(int index, int offset) => WithinList(index + offset);

    /// <summary>The inverse of <see cref="InputFakeClickIndexOutputRealIndex"/>.</summary>
    public int InputRealIndexOutputFakeClickIndex(int index, int offset) =>
        index <= offset ? 0 : WithinList(index - offset - (index == lstCount - offset ? 1 : 0));

    // Parking is a subclass's business: these move nothing.
    public virtual void MoveToNearestIndex(float position) { }
    public virtual void MoveByIndex(int index) { }
    public virtual void Move2Target(float from, float to) { }
    public virtual void MoveToTarget(float position) { }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (lstData is null)
            return;
        var point = content.ScreenToLocal(pointer.Position) - content.Rect.Center;
        foreach (var index in Enumerable.Range(GetStartIndex(), GetCurrentShowItemNum()))
        {
            if (Vector2.LessThanOrEqualAll(Vector2.Abs(point - GetItemAnchorPos(index)), GetItemSize(index) / 2))
            {
                OnClick(index);
                return;
            }
        }
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (!IsAutoPark)
            return;
        m_autoMoveTween?.Kill();
        m_autoMoveTween = null;
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (IsAutoPark)
            MoveToNearestIndex(scrollRect.NormalizedPosition.X);
    }

    /// <summary>The cell of the data item at that index has been clicked.</summary>
    public virtual void OnClick(int index) { }

    /// <summary>After every refresh, with how far through the list the view is, from 0 to 1.</summary>
    public virtual void OnProgress(float progress) { }

    public abstract int GetMaxShowItemNum();

    public abstract Vector2 GetContentSize();

    public abstract Vector2 GetItemAnchorPos(int index);

    /// <summary>The index of the first data item in view; never negative.</summary>
    public abstract int GetStartIndex();

    public abstract SceneObject GetItemGameObject(int showIndex);

    public abstract void HideNonuseableItems();

    public abstract Vector2 GetItemSize(int index);

    /// <summary>Runs once, when the view is first given data.</summary>
    protected virtual void Init()
    {
        scrollRect.Scrolled += OnValueChanged;
        (scrollRect.Vertical, scrollRect.Horizontal) = (layout == Layout.Vertical, layout == Layout.Horizontal);
        scrollRectSize = Transform.Size;
        if (!needMask)
            return;
        if (GetComponent<Graphic>() is null)
            SceneObject.AddComponent<Image>().Color = Color.FromBytes(0, 0, 0, 5);
        SceneObject.GetOrAddComponent<Mask>();
    }

    protected static IUListItemView ItemViewOf(SceneObject? cell) =>
        cell?.GetComponent<IUListItemView>() ?? throw new FrameworkException($"The list cell '{cell?.Name}' has no item view.");

    protected float Along(Vector2 size) => layout == Layout.Vertical ? size.Y : size.X;

    protected float Across(Vector2 size) => layout == Layout.Vertical ? size.X : size.Y;

    protected Vector2 Compose(float along, float across) => layout == Layout.Vertical ? new(across, along) : new(along, across);

    static Transform PinToTopLeft(Transform rect)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = topLeft;
        rect.AnchoredPosition = default;
        return rect;
    }

    void InitOnce()
    {
        if (initialized)
            return;
        initialized = true;
        Init();
    }

    void OnValueChanged(Vector2 position) => RefreshListView();

    int WithinList(int index) => Math.Clamp(index, 0, Math.Max(lstCount - 1, 0));
}
