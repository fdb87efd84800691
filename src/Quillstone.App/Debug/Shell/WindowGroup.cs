namespace Quillstone.App;

/// <summary>A page of the debug console.</summary>
public interface IWindow
{
    /// <summary>Once, when the page is registered.</summary>
    void OnWindowAwake(params object?[] args) { }

    void OnWindowEnter() { }

    void OnWindowExit() { }

    void OnWindowDraw();
}

/// <summary>A node of the console's page tree: named pages and groups, one of which is selected.</summary>
public sealed class WindowGroup : IWindow
{
    readonly OrderedDictionary<string, IWindow> m_windows = [];
    string[] m_windowNames = [];

    public int SelectedIndex { get; set; }

    public int WindowCount => m_windows.Count;

    public IWindow? SelectedWindow => SelectedIndex < WindowCount ? m_windows.GetAt(SelectedIndex).Value : null;

    public string[] GetWindowNames() => m_windowNames;

    public IWindow? GetSpecificWindow(string name) => m_windows.GetValueOrDefault(name);

    /// <summary>Adds a page at a path such as "Debug/Code", with the groups that it needs. A name that is taken keeps its page.</summary>
    public void RegisterWindow(string path, IWindow window)
    {
        if (path.Split('/', 2) is [var name, { Length: > 0 } rest])
        {
            m_windows.TryAdd(name, new WindowGroup());
            if (m_windows[name] is WindowGroup group)
                group.RegisterWindow(rest, window);
            else
                WarnOfClash(name);
        }
        else if (!m_windows.TryAdd(path, window))
        {
            WarnOfClash(path);
        }
        RefreshWindowNames();

        static void WarnOfClash(string taken) => PlatformLog.Warning($"{taken} Window Already Registered");
    }

    public void OnWindowEnter() => SelectedWindow?.OnWindowEnter();

    public void OnWindowExit() => SelectedWindow?.OnWindowExit();

    public void OnWindowDraw() { }

    void RefreshWindowNames() => m_windowNames = [.. m_windows.Keys];
}

/// <summary>The console's page tree.</summary>
public sealed class DebuggerManager
{
    public WindowGroup DebuggerWindowRoot { get; } = new();

    public void RegisterDebuggerWindow(string? path, IWindow? window, params object?[] args)
    {
        if (string.IsNullOrEmpty(path))
            throw new ArgumentException("Path is invalid.");
        DebuggerWindowRoot.RegisterWindow(path, window ?? throw new ArgumentException("Debugger window is invalid."));
        window.OnWindowAwake(args);
    }
}
