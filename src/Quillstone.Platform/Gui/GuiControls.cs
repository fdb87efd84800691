/*
 * Keeps the graphics behind the leaf controls of Gui and turns input on them into answers. A call
 * reaches Show or Edit, which repaints the lasting graphics from its arguments; the clickable
 * controls hand back their GuiPress, and the text field its text. Sizes come later, when the
 * enclosing window ends its pass: MeasureHeight sets the caption's width and Arrange reuses it, so
 * FitTo has to run before MoveTo.
 */
namespace Quillstone.Platform;

sealed class GuiSpace : GuiElement;

/// <summary>An element with a text, which may have a mark or an icon to its left.</summary>
abstract class GuiCaptioned : GuiElement
{
    protected GuiCaptioned() => Caption = AddPart<Text>();

    protected Text Caption { get; }

    protected virtual float Indent => 0;

    protected virtual float Margin => 0;

    /// <summary>
    /// A wrapping caption asks for no width of its own, as it can break to fit; in a row, one
    /// without a fixed width lives on its share of the spare room.
    /// </summary>
    protected override float MeasureWidth() => Indent + 2 * Margin + (Caption.Wraps ? 0 : Caption.Layout.Size.X);

    protected override float MeasureHeight()
    {
        Caption.Transform.SizeDelta = Caption.Transform.SizeDelta with { X = Math.Max(0, Width - Indent - 2 * Margin) };
        return Caption.Layout.Size.Y + Gap;
    }

    protected override void Arrange(float height) => Put(Caption.Transform, new(Indent + Margin, 0, Caption.Transform.SizeDelta.X, height));
}

sealed class GuiLabel : GuiCaptioned
{
    public void Show(string text, GuiStyle style) => Write(Caption, text, style);
}

sealed class GuiButton : GuiCaptioned
{
    readonly Image face;
    readonly GuiPress press;
    RawImage? icon;

    public GuiButton()
    {
        face = Body.AddComponent<Image>();
        press = Body.AddComponent<GuiPress>();
        press.PressedScale = 0.96f;
    }

    /// <summary>
    /// As wide as the type size, or 0 without a picture, which lets the caption start at the
    /// margin.
    /// </summary>
    protected override float Indent => icon?.Source is null ? 0 : Caption.FontSize;

    protected override float Margin => Gap / 2;

    public GuiPress Show(string text, GuiStyle style, Color color, Texture? picture = null)
    {
        Write(Caption, text, style);
        Paint(face, color);
        if (picture is not null)
            icon ??= AddPart<RawImage>();
        // Runs without a picture too, so that an icon from an earlier pass is cleared and Indent
        // returns to 0.
        icon?.Source = picture;
        return press;
    }

    protected override void Arrange(float height)
    {
        base.Arrange(height);
        if (icon is not null)
            Put(icon.Transform, new(Margin, (height - Indent) / 2, Indent, Indent));
    }
}

sealed class GuiToggle : GuiCaptioned
{
    readonly Image mark;
    readonly GuiPress press;

    public GuiToggle()
    {
        // Parts made by AddPart take no hits, so this transparent face catches the pointer across
        // the whole control.
        Body.AddComponent<Image>().Color = Color.Clear;
        press = Body.AddComponent<GuiPress>();
        mark = AddPart<Image>();
    }

    protected override float Indent => Side + Gap;

    float Side => 12 * Scale;

    public GuiPress Show(bool isOn, string text, GuiStyle style)
    {
        Write(Caption, text, style);
        Paint(mark, isOn ? Gui.Skin.Accent : Gui.Skin.Box);
        mark.Rim = new(Scale, Gui.Skin.Ink with { A = isOn ? 1 : 0.5f });
        return press;
    }

    protected override void Arrange(float height)
    {
        base.Arrange(height);
        Put(mark.Transform, new(0, (height - Side) / 2, Side, Side));
    }
}

sealed class GuiTextField : GuiElement
{
    readonly Image face;
    readonly Text label;
    readonly InputField field;
    string lastAnswer = "";

    public GuiTextField()
    {
        face = Body.AddComponent<Image>();
        Body.AddComponent<Mask>();
        label = new SceneObject(nameof(Text), Body.Transform).AddComponent<Text>();
        label.Transform.Stretch(new(8, 0, 8, 0));
        field = Body.AddComponent<InputField>();
        field.Label = label;
    }

    public string Edit(string text, int limit)
    {
        field.Limit = limit;
        // A caller that passes back the last answer keeps what was typed since: after answering
        // "ab", a field now holding "abc" stays and answers "abc". Any other text comes from the
        // caller and replaces the typing.
        if (text != lastAnswer)
            field.Value = text;
        // Passes the label its own text, so that just the style is refreshed; the wording is left
        // to the field.
        Write(label, label.Value, GuiStyle.Line);
        Paint(face, Gui.Skin.Box);
        face.Rim = new(Scale, field.IsFocused ? Gui.Skin.Accent : Gui.Skin.Button);
        return lastAnswer = field.Value;
    }

    protected override float MeasureHeight() => label.Layout.Size.Y + Gap;
}

sealed class GuiDragArea : GuiElement
{
    public GuiDragArea()
    {
        Body.AddComponent<Image>().Color = Color.Clear;
        Drag = Body.AddComponent<GuiDrag>();
    }

    /// <summary>
    /// Emptied by GuiWindow.Show, which looks among the window's direct children and not inside
    /// nested groups.
    /// </summary>
    public GuiDrag Drag { get; }
}
