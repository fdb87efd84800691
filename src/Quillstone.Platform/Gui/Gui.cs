namespace Quillstone.Platform;

/// <summary>
/// Immediate-mode controls for tools, to be called from <see cref="Component.OnGui"/> and drawn above everything else. A pass
/// describes its windows anew every frame, and each control answers with what the player has done to it since the last one.
/// Lengths are multiplied by <see cref="Scale"/>, and y counts down from the top.
/// </summary>
/// <remarks>
/// The calls are matched, by their order, to ordinary graphics that are kept from frame to frame. So drawing, hit testing and typing
/// are those of every other screen, and a pass that repeats the last one redraws nothing.
/// </remarks>
public static class Gui
{
    static readonly Stack<GuiGroup> open = new();
    static GuiDesktop? desktop;
    static bool isInPass;

    /// <summary>Screen units per unit of the controls that follow.</summary>
    public static float Scale { get; set; } = 1;

    public static GuiSkin Skin { get; set; } = new();

    /// <summary>A titled column of controls, which is larger than <paramref name="place"/> when they need the room.</summary>
    /// <returns>The place to which the player has dragged it.</returns>
    public static Rect Window(Rect place, string title, Action content)
    {
        if (!isInPass)
            throw new InvalidOperationException("Immediate-mode controls can only be drawn from OnGui.");
        desktop ??= new();
        var window = desktop.Next<GuiWindow>();
        place = window.Show(place, title);
        using (Enter(window))
            content();
        return place;
    }

    /// <summary>Lets a part of the window drag it.</summary>
    public static void DragArea(Rect area) => Next<GuiDragArea>().Place = Scaled(area);

    public static Scope Row(bool boxed = false) => Enter(Next<GuiRow>().Boxed(boxed));

    public static Scope Column(bool boxed = false) => Enter(Next<GuiColumn>().Boxed(boxed));

    /// <summary>A column at a place of its own in the enclosing group, outside that group's flow.</summary>
    public static Scope Area(Rect place, bool boxed = false)
    {
        var area = Next<GuiColumn>().Boxed(boxed);
        area.Place = Scaled(place);
        return Enter(area);
    }

    /// <summary>A column that the wheel and dragging scroll. Without a height it takes the room that is left.</summary>
    public static Scope ScrollView(GuiScroll position, float? height = null) => Enter(Next<GuiScrollView>(null, height).Follow(position));

    /// <summary>Takes up the room that is left in a row.</summary>
    public static void FlexibleSpace() => Next<GuiSpace>();

    public static void Label(string text, float? width = null, float? height = null, GuiStyle? style = null) =>
        Next<GuiLabel>(width, height).Show(text, style ?? GuiStyle.Paragraph);

    /// <returns>Whether it has been clicked.</returns>
    public static bool Button(string text, float? width = null, float? height = null, GuiStyle? style = null, Texture? icon = null) =>
        Next<GuiButton>(width, height).Show(text, style ?? GuiStyle.Centered, Skin.Button, icon).TakeClick();

    /// <returns>Whether it is being held.</returns>
    public static bool RepeatButton(string text, float? width = null, float? height = null) =>
        Next<GuiButton>(width, height).Show(text, GuiStyle.Centered, Skin.Button).TakeHold();

    /// <returns>The value, or its opposite after a click.</returns>
    public static bool Toggle(bool value, string text, float? width = null, GuiStyle? style = null) =>
        value ^ Next<GuiToggle>(width).Show(value, text, style ?? GuiStyle.Line).TakeClick();

    /// <summary>A row of tabs.</summary>
    /// <returns>The tab that has been clicked, or else the selected one.</returns>
    public static int Toolbar(int selected, ReadOnlySpan<string> tabs, float? height = null)
    {
        var chosen = selected;
        using (Row())
        {
            for (var tab = 0; tab < tabs.Length; tab++)
            {
                var color = tab == selected ? Skin.Accent : Skin.Button;
                if (Next<GuiButton>(null, height).Show(tabs[tab], GuiStyle.Centered, color).TakeClick())
                    chosen = tab;
            }
        }
        return chosen;
    }

    /// <returns>The text as typing has changed it.</returns>
    public static string TextField(string text, int limit, float? height = null) => Next<GuiTextField>(null, height).Edit(text, limit);

    /// <summary>The GUI step of a frame.</summary>
    internal static void RunPass()
    {
        isInPass = true;
        ComponentLoop.Run(Callback.Gui);
        isInPass = false;
        desktop?.EndPass();
    }

    static T Next<T>(float? width = null, float? height = null) where T : GuiElement, new()
    {
        if (!open.TryPeek(out var group))
            throw new InvalidOperationException("Immediate-mode controls belong inside a window.");
        var element = group.Next<T>();
        (element.FixedWidth, element.FixedHeight, element.Place) = (width * Scale, height * Scale, null);
        return element;
    }

    static Rect Scaled(Rect rect) => new(rect.Min * Scale, rect.Size * Scale);

    static Scope Enter(GuiGroup group)
    {
        open.Push(group);
        return default;
    }

    /// <summary>A group that takes the controls that follow, until it is disposed.</summary>
    public readonly ref struct Scope
    {
        public void Dispose() => open.Pop().EndPass();
    }
}

/// <summary>The colours and the type size of immediate-mode controls.</summary>
public sealed record GuiSkin
{
    public float FontSize { get; init; } = 14;
    public Color Ink { get; init; } = Color.White;
    public Color Window { get; init; } = Color.Parse("#20242E");
    public Color Box { get; init; } = Color.Parse("#12151B");
    public Color Button { get; init; } = Color.Parse("#414A5C");
    public Color Accent { get; init; } = Color.Parse("#2F74D6");
}

/// <summary>How a control sets its text.</summary>
/// <param name="FontSize">Null for the skin's.</param>
public sealed record GuiStyle(TextAnchor Alignment, bool Wraps = false, float? FontSize = null)
{
    public static GuiStyle Paragraph { get; } = new(TextAnchor.MiddleLeft, Wraps: true);
    public static GuiStyle Line { get; } = new(TextAnchor.MiddleLeft);
    public static GuiStyle Centered { get; } = new(TextAnchor.MiddleCenter);
}

/// <summary>How far a scroll view is scrolled. Its owner keeps it from one pass to the next.</summary>
public sealed class GuiScroll
{
    internal float Offset { get; set; }

    public void ToStart() => Offset = 0;

    public void ToEnd() => Offset = float.MaxValue;
}
