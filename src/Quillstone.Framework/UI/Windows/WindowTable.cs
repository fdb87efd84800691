namespace Quillstone.Framework.UI;

/// <summary>Windows by name, the oldest first. A name stays listed after its last window has left.</summary>
sealed class WindowTable
{
    readonly OrderedDictionary<string, List<UIWindowBase>> byName = [];

    /// <summary>A snapshot, name by name in the order in which the names came.</summary>
    public UIWindowBase[] All => [.. byName.Values.SelectMany(windows => windows)];

    public IReadOnlyList<UIWindowBase> this[string name] => byName.TryGetValue(name, out var windows) ? windows : [];

    public bool HasListed(string name) => byName.ContainsKey(name);

    public bool Contains(UIWindowBase window) => this[window.Name].Contains(window);

    public void Add(UIWindowBase window)
    {
        if (!byName.TryGetValue(window.Name, out var windows))
            byName[window.Name] = windows = [];
        windows.Add(window);
    }

    public bool Remove(UIWindowBase window) => byName.TryGetValue(window.Name, out var windows) && windows.Remove(window);

    public UIWindowBase[] TakeAll()
    {
        var all = All;
        byName.Clear();
        return all;
    }
}
