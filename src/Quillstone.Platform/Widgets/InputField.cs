namespace Quillstone.Platform;

/// <summary>One line of typed text. Its label should lie under a <see cref="Mask"/>: it slides to keep the caret in view.</summary>
public sealed class InputField : Control, IKeyboardHandler
{
    const float BlinkSeconds = 0.53f;
    readonly TextEditor editor = new();
    Image? caret;
    double lastEdit;

    public event Action<string>? Changed;

    /// <summary>Raised when the field loses the keyboard, as it does on Enter.</summary>
    public event Action<string>? EditingEnded;

    [Templated] public Text? Label { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    [Templated] public Graphic? Placeholder { get; set; }

    /// <inheritdoc cref="TextEditor.Limit"/>
    [Templated] public int Limit { get => editor.Limit; set => editor.Limit = value; }

    [Templated] public string Value { get => editor.Text; set => Edit(() => editor.Text = value ?? ""); }

    public bool IsFocused => Input.Keyboard == this;

    Rect IKeyboardHandler.ScreenArea => new(Transform.ToWorld(new(Transform.Rect.Min, 0)).XY(), Transform.Size * Transform.WorldScale.XY());

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!Interactable || Label is null)
            return;
        Input.Keyboard = this;
        var x = Label.Transform.ScreenToLocal(pointer.Position).X;
        var gaps = System.Globalization.StringInfo.ParseCombiningCharacters(Value).Append(Value.Length);
        Edit(() => editor.Caret = gaps.MinBy(index => Math.Abs(Label.Layout.CaretX(index) - x)));
    }

    bool IKeyboardHandler.OnKey(Key key)
    {
        var used = key is Key.Enter or Key.Back;
        if (used)
            Input.Keyboard = null;
        else
            Edit(() => used = editor.Press(key));
        return used;
    }

    void IKeyboardHandler.OnText(string text) => Edit(() => editor.Insert(text));

    void IKeyboardHandler.OnComposition(string text) => Edit(() => editor.Composition = text);

    void IKeyboardHandler.OnKeyboardLost()
    {
        Edit(() => editor.Composition = "");
        EditingEnded?.Invoke(Value);
    }

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => caret?.Enabled = IsFocused && (Clock.UnscaledTime - lastEdit) % (2 * BlinkSeconds) < BlinkSeconds;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
            Input.Keyboard = null;
    }

    void Edit(Action change)
    {
        var before = Value;
        change();
        lastEdit = Clock.UnscaledTime;
        Show();
        if (Value != before)
            Changed?.Invoke(Value);
    }

    void Show()
    {
        if (!IsActive || Label is null)
            return;
        (Label.IsRich, Label.Wraps, Label.BestFit) = (false, false, false);
        Label.Value = Value.Insert(editor.Caret, editor.Composition);
        Placeholder?.Enabled = Label.Value.Length == 0;
        if (!IsFocused && caret is null)
            return;

        caret ??= CreateCaret(Label);
        var x = Label.Layout.CaretX(editor.Caret + editor.Composition.Length);
        caret.Transform.LocalPosition = new(x, Label.Transform.Rect.Center.Y, 0);
        Label.Transform.AnchoredPosition = Label.Transform.AnchoredPosition with { X = Math.Min(0, Label.Transform.Rect.Right - x - 4) };
    }

    static Image CreateCaret(Text label)
    {
        var image = new SceneObject("Caret", label.Transform).AddComponent<Image>();
        (image.Color, image.TakesHits, image.Transform.SizeDelta) = (label.Color, false, new(4, label.FontSize * 1.15f));
        return image;
    }
}
