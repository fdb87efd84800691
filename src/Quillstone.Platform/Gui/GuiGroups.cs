/*
 * Matches the calls of a pass to lasting elements and lays them out in rows, columns, scroll views
 * and windows. During a pass, Next hands out children in call order, and EndPass, innermost group
 * first, destroys those that were not called for. Layout waits until a window's own EndPass, when
 * its whole tree is known: FitTo goes down the tree to settle widths and least heights, then
 * MoveTo goes down again to place everything. Arrange therefore relies on values left by the
 * preceding MeasureHeight. The desktop just matches windows and does no layout.
 */
namespace Quillstone.Platform;

/// <summary>An element that holds others. Those with a place of their own lie outside its flow.</summary>
abstract class GuiGroup : GuiElement
{
    /// <summary>
    /// The index of the child for the next call; those before it have already been called for in
    /// this pass.
    /// </summary>
    int called;

    protected GuiGroup()
    {
        Face = Body.AddComponent<Image>();
        Face.Color = Color.Clear;
    }

    /// <summary>
    /// Passes the wish up through nested groups, so a row around a scroll view without a fixed
    /// height also grows.
    /// </summary>
    public override bool TakesSpareHeight => FixedHeight is null && Children.Exists(child => child.Place is null && child.TakesSpareHeight);

    protected List<GuiElement> Children { get; } = [];

    protected Image Face { get; }

    protected float Padding { get; set; }

    /// <summary>The element for the pass's next call: that of the same call in the last pass, if it is of the same type.</summary>
    public T Next<T>() where T : GuiElement, new()
    {
        if (called == Children.Count || Children[called].GetType() != typeof(T))
        {
            // Once the order differs, the rest can no longer be matched. If Label, Button, Toggle
            // becomes Label, Toggle, the old button and toggle both go, and the new toggle starts
            // without any pending click.
            DropUncalled();
            Children.Add(new T());
            Children[called].Body.Transform.SetParent(Body.Transform);
        }
        var element = (T)Children[called++];
        // Set before the caller goes on, because Gap and the type size are computed from it.
        element.Scale = Gui.Scale;
        return element;
    }

    public virtual void EndPass()
    {
        DropUncalled();
        called = 0;
    }

    public GuiGroup Boxed(bool boxed)
    {
        Paint(Face, boxed ? Gui.Skin.Box : Color.Clear);
        (Face.TakesHits, Padding) = (boxed, boxed ? Gap : 0);
        return this;
    }

    /// <returns>How far down the elements with a place of their own reach.</returns>
    protected float FitPlaced()
    {
        var bottom = 0f;
        foreach (var child in Children)
        {
            if (child.Place is not { } place)
                continue;
            // The width is cut at the group's right edge: in a group 200 wide, a place at x 150
            // that asks for 100 gets 50. The height is not cut, and the group grows to hold it.
            child.FitTo(Math.Min(place.Width, Math.Max(0, Width - place.X)));
            bottom = Math.Max(bottom, place.Y + place.Height);
        }
        return bottom;
    }

    void DropUncalled()
    {
        for (var index = called; index < Children.Count; index++)
            Children[index].Body.DestroyNow();
        Children.RemoveRange(called, Children.Count - called);
    }
}

/// <summary>Side by side. The width that is left is shared among the elements that have no fixed one.</summary>
sealed class GuiRow : GuiGroup
{
    protected override float MeasureWidth()
    {
        // Starts one gap short, since n elements have n - 1 gaps: widths 50 and 30 with a gap of 4
        // give -4 + 54 + 34 = 84. An empty row would stay negative, hence the Max below.
        var width = -Gap;
        foreach (var child in Children)
            width += child.Place is null ? child.LeastWidth + Gap : 0;
        return Math.Max(width, 0) + 2 * Padding;
    }

    protected override float MeasureHeight()
    {
        var (stretching, height) = (0, 0f);
        foreach (var child in Children)
            stretching += child is { Place: null, FixedWidth: null } ? 1 : 0;
        // With a width of 200 and two unfixed elements that need 84 together, 116 is left and each
        // gets 58 on top of its least width. The inner Max avoids dividing by zero when all widths
        // are fixed.
        var share = Math.Max(0, Width - MeasureWidth()) / Math.Max(stretching, 1);
        foreach (var child in Children)
        {
            if (child.Place is not null)
                continue;
            child.FitTo(child.FixedWidth ?? child.LeastWidth + share);
            height = Math.Max(height, child.LeastHeight);
        }
        return Math.Max(height + 2 * Padding, FitPlaced());
    }

    protected override void Arrange(float height)
    {
        var x = Padding;
        foreach (var child in Children)
        {
            if (child.Place is { } place)
            {
                child.MoveTo(place.X, place.Y, place.Height);
                continue;
            }
            child.MoveTo(x, Padding, child.FixedHeight ?? height - 2 * Padding);
            // MoveTo has just written the fitted width into SizeDelta, so it is read back from
            // there.
            x += child.Body.Transform.SizeDelta.X + Gap;
        }
    }
}

/// <summary>One below the other. The height that is left goes to the scroll views that have no fixed one.</summary>
class GuiColumn : GuiGroup
{
    /// <summary>
    /// What the flow alone needs, without placed elements; Arrange measures the spare height
    /// against it.
    /// </summary>
    float flowHeight;

    /// <summary>
    /// The larger of the flow and the reach of the placed elements, which is the length a scroll
    /// view can scroll through.
    /// </summary>
    protected float ContentHeight { get; private set; }

    /// <summary>Room above the flow.</summary>
    protected virtual float Header => 0;

    /// <summary>Room to the right of the flow.</summary>
    protected virtual float Gutter => 0;

    protected override float MeasureWidth()
    {
        var width = 0f;
        foreach (var child in Children)
            width = Math.Max(width, child.Place is null ? child.LeastWidth : 0);
        return width + 2 * Padding;
    }

    protected override float MeasureHeight()
    {
        var height = -Gap;
        foreach (var child in Children)
        {
            if (child.Place is not null)
                continue;
            child.FitTo(child.FixedWidth ?? Math.Max(0, Width - 2 * Padding - Gutter));
            height += child.LeastHeight + Gap;
        }
        flowHeight = Header + Math.Max(height, 0) + 2 * Padding;
        return ContentHeight = Math.Max(flowHeight, FitPlaced());
    }

    protected override void Arrange(float height) => Arrange(height, scrolled: 0);

    protected void Arrange(float height, float scrolled)
    {
        var stretching = 0;
        foreach (var child in Children)
            stretching += child is { Place: null, TakesSpareHeight: true } ? 1 : 0;
        // A flow of 100 in a height of 160 leaves 60, or 30 for each of two stretching children.
        // With too little height the share is 0 and children keep their least heights.
        var (y, share) = (Header + Padding - scrolled, Math.Max(0, height - flowHeight) / Math.Max(stretching, 1));
        foreach (var child in Children)
        {
            if (child.Place is { } place)
            {
                child.MoveTo(place.X, place.Y - scrolled, place.Height);
                continue;
            }
            var childHeight = child.LeastHeight + (child.TakesSpareHeight ? share : 0);
            child.MoveTo(Padding, y, childHeight);
            y += childHeight + Gap;
        }
    }
}

sealed class GuiScrollView : GuiColumn
{
    readonly GuiDrag drag;
    readonly Image thumb;
    GuiScroll position = new();

    public GuiScrollView()
    {
        Body.AddComponent<Mask>();
        drag = Body.AddComponent<GuiScrollDrag>();
        thumb = AddPart<Image>();
    }

    public override bool TakesSpareHeight => FixedHeight is null;

    protected override float Gutter => 2 * Gap;

    public GuiScrollView Follow(GuiScroll owned)
    {
        position = owned;
        // Dragging down pulls earlier content into view, so the offset shrinks. It may leave its
        // range here, as the content's height is not known until layout.
        position.Offset -= drag.Take().Y;
        Paint(thumb, Gui.Skin.Button);
        return this;
    }

    /// <summary>
    /// Capped, so that long content scrolls instead of widening the window.
    /// </summary>
    protected override float MeasureWidth() => Math.Min(base.MeasureWidth(), 40 * Scale);

    /// <summary>
    /// The base call matters even under a fixed height, because it fits the children and sets
    /// ContentHeight.
    /// </summary>
    protected override float MeasureHeight() => Math.Min(base.MeasureHeight(), 20 * Scale);

    protected override void Arrange(float height)
    {
        // Writes the valid offset back to the caller's object; this is also where the huge value
        // from ToEnd becomes the real end.
        position.Offset = Math.Clamp(position.Offset, 0, Math.Max(0, ContentHeight - height));
        Arrange(height, position.Offset);
        thumb.Enabled = ContentHeight > height;
        // The thumb mirrors the visible part: height 100, content 400 and offset 150 give a thumb
        // 25 high at 37.5. Content is taller than the view here, so the divisor is above 0.
        if (thumb.Enabled)
            Put(thumb.Transform, new(Width - Gap, position.Offset / ContentHeight * height, Gap, height / ContentHeight * height));
    }
}

sealed class GuiWindow : GuiColumn
{
    readonly Text title;
    /// <summary>
    /// In screen units, kept from Show until EndPass can lay the window out.
    /// </summary>
    Rect wanted;

    public GuiWindow()
    {
        Body.AddComponent<Mask>();
        title = AddPart<Text>();
    }

    protected override float Header => 20 * Scale;

    /// <returns>The place after dragging, which leaves enough of the title on the screen to drag it back.</returns>
    public Rect Show(Rect place, string text)
    {
        Write(title, text, GuiStyle.Centered);
        Paint(Face, Gui.Skin.Window);
        Padding = Gap;

        var corner = place.Min;
        // Show runs before the content, so these are still the last pass's children, holding the
        // drags made since. Travel is in screen units: at scale 2, a corner at 100 dragged by 30
        // becomes (200 + 30) / 2 = 115. Without travel the caller's corner is returned unchanged.
        foreach (var child in Children)
            if (child is GuiDragArea area && area.Drag.Take() is var travel && travel != default)
                corner = OnScreen(corner * Scale + travel) / Scale;
        wanted = new(corner * Scale, place.Size * Scale);
        return new(corner, place.Size);
    }

    public override void EndPass()
    {
        base.EndPass();
        // Uncalled children must be gone by now, or they would still count towards the size.
        FitTo(Math.Max(wanted.Width, LeastWidth));
        var corner = OnScreen(wanted.Min);
        MoveTo(corner.X, corner.Y, Math.Max(wanted.Height, LeastHeight));
        Put(title.Transform, new(0, Gap / 2, Width, Header));
    }

    /// <summary>
    /// Twice the header's height stays visible sideways: with a header of 20 and a width of 300, x
    /// may fall to -260. The Min keeps the lower bound at 0 for windows narrower than that strip.
    /// </summary>
    Vector2 OnScreen(Vector2 corner) =>
        Vector2.Clamp(corner, new(Math.Min(0, 2 * Header - Width), 0), Screen.Size - new Vector2(2 * Header, Header));
}

/// <summary>The topmost canvas, which holds the windows.</summary>
sealed class GuiDesktop : GuiGroup
{
    public GuiDesktop()
    {
        Face.Enabled = false;
        // Gui holds the desktop in a static field, so its objects have to outlive a change of
        // scene.
        Body.KeepAcrossScenes();
        var canvas = Body.AddComponent<Canvas>();
        (canvas.SortingLayer, canvas.SortingOrder) = (SortingLayer.System, int.MaxValue);
        Body.AddComponent<HitCaster>();
    }
}
