/*
 * Draws either a small draggable icon or the full window from OnGui, depending on ShowFullWindow.
 * OnCreate sets up images and scale, OnStart registers the pages, and OnUpdate renews the frame
 * rate text. A press on one of the icon's counters sets ShowFullWindow; DrawFullFace then draws
 * the tabs, and DrawGroup walks down the selected groups to the page, until the Close tab clears
 * the flag.
 */
namespace Quillstone.App;

/// <summary>
/// The in-game console: an icon with the frame rate and the log's counts, which opens into a window of pages. A subclass adds
/// commands by tagging its methods with a <see cref="DebuggerCommandAttribute"/>.
/// </summary>
public partial class Debugger : Component
{
    public static readonly Rect DefaultIconRect = new(10, 120, 50, 50);
    public static readonly Rect DefaultDragRect = new(0, 0, float.MaxValue, 20);
    public static readonly Rect DefaultWindowRect = new(0, 200, 640, 380);

    /// <summary>
    /// Multiplied with WindowScale in OnGui: a screen 1920 wide gives 2, so a window scale of 1.5
    /// draws at 3.
    /// </summary>
    const float m_uiAdaptiveScale = Screen.Width / 960f;
    const float RowHeight = 30;
    const string White = "ffffffff", Yellow = "ffeb04ff", Red = "ff0000ff";

    static readonly GuiStyle Small = new(TextAnchor.LowerCenter, FontSize: 10);

    public Texture? m_infoImage, m_warningImage, m_errorImage;

    /// <summary>Shown while the full window is open.</summary>
    public SceneObject? m_maskCanvas;

    public float m_initWindowScale = 1.5f;

    readonly GuiSkin m_skin = new();
    readonly DebuggerManager m_debuggerManager = new();
    readonly Fps m_fps = new();
    /// <summary>
    /// Held in a field, unlike the other pages, since the icon reads its counts and OnDestroy
    /// unsubscribes it from the log.
    /// </summary>
    readonly Console m_console = new();

    // The icon is drawn for the rest of the run, so it makes no garbage: its texts and its delegate are kept.
    readonly Counter infos = new(White), warnings = new(Yellow), errors = new(Red);
    Action? drawIcon;
    string iconTitle = "";

    public static float DefaultWindowScale { get; private set; } = 1;

    public bool ShowFullWindow { get; set; }
    public Rect IconRect { get; set; } = DefaultIconRect;
    public Rect WindowRect { get; set; } = DefaultWindowRect;
    public float WindowScale { get; set; }

    /// <summary>The class whose commands the pages list.</summary>
    public virtual Type GetDebuggerType() => GetType();

    /// <summary>
    /// An override in a subclass needs no attributes of its own: the base classes are searched for
    /// commands too, and invoking this method reaches the override. Repeating the attributes there
    /// would list the command twice.
    /// </summary>
    [DebuggerButtonDebug("HelloWorld", 1000)]
    [DebuggerCodeDebug("HelloWorld", "HelloWorld", 1000)]
    [DebuggerSelectDebug("HelloWorld", 1000)]
    public virtual void HelloWorld() => PlatformLog.Info("HelloWorld");

    /// <inheritdoc cref="WindowGroup.RegisterWindow"/>
    public void RegisterDebuggerWindow(string? path, IWindow? window, params object?[] args) =>
        m_debuggerManager.RegisterDebuggerWindow(path, window, args);

    /// <summary>Runs once the built-in pages have been registered.</summary>
    protected virtual void StageStartForPartialCustomMethods() { }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        m_infoImage ??= BuiltInResources.Load<Texture>("Debugger/img_iconInfo");
        m_warningImage ??= BuiltInResources.Load<Texture>("Debugger/img_iconWarning");
        m_errorImage ??= BuiltInResources.Load<Texture>("Debugger/img_iconError");
        // Zero would shrink the console to nothing, leaving no way to scale it up from within.
        if (m_initWindowScale <= 0)
            m_initWindowScale = 0.1f;
        WindowScale = DefaultWindowScale = m_initWindowScale;
        ShowMask(false);
    }

    protected override void OnStart()
    {
        RegisterDebuggerWindow("Console", m_console);
        // The command pages collect their commands on construction through GetDebuggerType, so an
        // override of that must already give its answer here.
        RegisterDebuggerWindow("Debug/Button", new Button(this));
        RegisterDebuggerWindow("Debug/Code", new Code(this));
        RegisterDebuggerWindow("Debug/Select", new Select(this));
        RegisterDebuggerWindow("Billboard", new Billboard());
        RegisterDebuggerWindow("Window", new WindowSize(this));
        StageStartForPartialCustomMethods();
    }

    protected override void OnUpdate()
    {
        if (m_fps.Update(Clock.UnscaledDeltaTime))
            iconTitle = Bold(Tinted(White, Bold($"{m_fps.CurrentFps:F2}")));
    }

    protected override void OnGui()
    {
        // Skin and scale are shared by whatever draws through Gui, so the finally block puts them
        // back even when a page throws; otherwise later drawing would inherit the console's.
        var outer = (Gui.Skin, Gui.Scale);
        (Gui.Skin, Gui.Scale) = (m_skin, WindowScale * m_uiAdaptiveScale);
        ShowMask(ShowFullWindow);
        try
        {
            if (ShowFullWindow)
                DrawFullFace();
            else
                IconRect = Gui.Window(IconRect, iconTitle, drawIcon ??= DrawIcon);
        }
        finally
        {
            (Gui.Skin, Gui.Scale) = outer;
        }
    }

    protected override void OnDestroy() => m_console.StopListening();

    static string Bold(string text) => $"<b>{text}</b>";

    static string Tinted(string color, string text) => $"<color=#{color}>{text}</color>";

    void ShowMask(bool shown)
    {
        if (m_maskCanvas.IsAlive() && m_maskCanvas.IsActiveSelf != shown)
            m_maskCanvas.SetActive(shown);
    }

    void DrawIcon()
    {
        Gui.DragArea(DefaultDragRect);
        Gui.Label($"<color=#{White}><b>FPS</b></color>", style: Small);
        using (Gui.Column(boxed: true))
        {
            // The |= operator evaluates its right side even when the flag is already true, so all
            // three buttons are drawn; with || a press on the first would leave out the others.
            ShowFullWindow |= infos.Draw(m_console.InfoCount, m_infoImage);
            ShowFullWindow |= warnings.Draw(m_console.WarningCount, m_warningImage);
            ShowFullWindow |= errors.Draw(m_console.ErrorCount, m_errorImage);
        }
    }

    void DrawFullFace()
    {
        // Only the corner is taken over: a page may have resized the window meanwhile.
        var corner = Gui.Window(WindowRect, "<b>DEBUGGER</b>", DrawPages).Min;
        WindowRect = new(corner, WindowRect.Size);
    }

    void DrawPages()
    {
        Gui.DragArea(DefaultDragRect);
        DrawGroup(m_debuggerManager.DebuggerWindowRoot, "Close");
    }

    void DrawGroup(WindowGroup group, params string[] furtherTabs)
    {
        var chosen = Gui.Toolbar(group.SelectedIndex, [.. group.GetWindowNames().Concat(furtherTabs).Select(Bold)], RowHeight);
        // Further tabs follow the windows: with four windows at indexes 0 to 3, Close is 4.
        // SelectedIndex is left as it was, so the console reopens on the same page.
        if (chosen >= group.WindowCount)
        {
            ShowFullWindow = false;
            return;
        }
        if (chosen != group.SelectedIndex)
        {
            // Exit runs while SelectedIndex still names the page being left, and Enter once it
            // names the new one.
            group.OnWindowExit();
            group.SelectedIndex = chosen;
            group.OnWindowEnter();
        }
        if (group.SelectedWindow is WindowGroup inner)
            DrawGroup(inner);
        group.SelectedWindow?.OnWindowDraw();
    }

    /// <summary>One of the icon's three buttons.</summary>
    sealed class Counter(string color)
    {
        (int Count, string Text) shown = (-1, "");

        public bool Draw(int count, Texture? icon)
        {
            // The text is made again only when the count changes; the starting -1 equals no real
            // count, so the first draw makes it even for zero.
            if (count != shown.Count)
                shown = (count, Tinted(color, Bold($"{count}")));
            return Gui.Button(shown.Text, 30, 20, Small, icon);
        }
    }
}
