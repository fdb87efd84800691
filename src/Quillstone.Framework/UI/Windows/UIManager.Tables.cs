using System.Text.RegularExpressions;

namespace Quillstone.Framework.UI;

// Which windows exist, and how many may. Every instance is in one of the three tables.
public sealed partial class UIManager
{
    /// <summary>The most instances that a name may have. A name without an entry, or with a negative one, has no limit.</summary>
    public static readonly Dictionary<string, int> s_uiRestrict = [];

    static readonly WindowTable s_UIs = new(), s_hideUIs = new(), s_closingUIs = new();

    /// <summary>The window's own key at the start of a view's key, and the name within it.</summary>
    [GeneratedRegex(@"^([^@]+)@-?\d+")]
    private static partial Regex uiKey { get; }

    /// <summary>The open window of that class that was opened last.</summary>
    public static T? GetUI<T>() where T : UIWindowBase => (T?)GetUI(typeof(T).Name);

    /// <summary>The open window of that name that was opened last.</summary>
    public static UIWindowBase? GetUI(string UIName) => s_UIs[UIName] is [.., var last] ? last : null;

    public static UIWindowBase? GetHideUI(string UIName) => s_hideUIs[UIName] is [.., var last] ? last : null;

    /// <summary>Whether the window is open; one that is playing its exit animation is not.</summary>
    public static bool GetIsExits(UIWindowBase UI) => s_UIs.Contains(UI);

    /// <summary>Whether a window of that name has been opened, even if it has been closed since.</summary>
    public static bool GetIsExits(string UIName) => s_UIs.HasListed(UIName);

    public static bool GetIsExitsHide(UIWindowBase UI) => s_hideUIs.Contains(UI);

    /// <summary>Whether an opening of that name is waiting for its asset.</summary>
    public static bool GeIsCreating(string UIName) => m_windowIsCreating.Contains(UIName);

    public static bool GetUiIsOrTryOpen(string UIName) => GeIsCreating(UIName) || GetIsExits(UIName);

    public static int GetNormalUICount() => UIStackManager.NormalCount;

    public static bool CheckCanOpenAgain(string UIName) => IsBelowCap(UIName, s_UIs[UIName].Count);

    /// <summary>Whether one more instance may be made; one on its way out still counts.</summary>
    public static bool CheckCanCreateAgain(string UIName) =>
        IsBelowCap(UIName, s_UIs[UIName].Count + s_hideUIs[UIName].Count + s_closingUIs[UIName].Count);

    /// <summary>An id that no instance of the name has. Two windows with one id would hear each other's clicks.</summary>
    public static int GetUIID(string UIName)
    {
        var id = s_UIs[UIName].Count;
        while (InstancesOf(UIName).Any(window => window.UIID == id))
            id++;
        return id;
    }

    /// <summary>The open window with that <see cref="UIBase.UIEventKey"/>; throws when there is none.</summary>
    public static UIWindowBase GetUIWindowByEventKey(string eventKey)
    {
        var name = uiKey.Match(eventKey).Groups[1].Value;
        return s_UIs[name].FirstOrDefault(window => window.UIEventKey == eventKey)
            ?? throw new InvalidOperationException($"UIManager: GetUIWindowByEventKey error dont find UI name: ->{eventKey}<-  {name}");
    }

    /// <summary>The window, or the item within one, that a view's key or an input event's key stands for.</summary>
    public static UIBase GetUIBaseByEventKey(string eventKey)
    {
        var key = eventKey.Split('.')[0];
        UIBase view = GetUIWindowByEventKey(uiKey.Match(key) is { Success: true } windowKey ? windowKey.Value : key);
        while (view.UIEventKey != key)
        {
            // An item's key starts with its owner's.
            var owner = view.Items.FirstOrDefault(item => key.StartsWith(item.UIEventKey + "_", StringComparison.Ordinal));
            view = owner ?? view.GetItemByKey(key);
        }
        return view;
    }

    public static void AddUI(UIWindowBase UI)
    {
        s_UIs.Add(UI);
        UI.Show();
    }

    public static void AddHideUI(UIWindowBase UI)
    {
        s_hideUIs.Add(UI);
        UI.Hide();
    }

    public static void RemoveUI(UIWindowBase? UI)
    {
        if (UI is null)
            throw new InvalidOperationException("UIManager: RemoveUI error UI is null: !");
        if (!s_UIs.HasListed(UI.Name))
            throw new InvalidOperationException($"UIManager: RemoveUI error dont find UI name: ->{UI.Name}<-  {UI}");
        if (!s_UIs.Remove(UI))
            throw new InvalidOperationException($"UIManager: RemoveUI error dont find UI: ->{UI.Name}<-  {UI}");
    }

    public static void RemoveHideUI(UIWindowBase? UI)
    {
        if (UI is null)
            throw new InvalidOperationException("UIManager: RemoveUI error l_UI is null: !");
        if (!s_hideUIs.Remove(UI))
            throw new InvalidOperationException($"UIManager: RemoveUI error dont find: {UI.Name}  {UI}");
    }

    static bool IsBelowCap(string name, int count) => !s_uiRestrict.TryGetValue(name, out var cap) || cap < 0 || count < cap;

    static IEnumerable<UIWindowBase> InstancesOf(string name) => s_UIs[name].Concat(s_hideUIs[name]).Concat(s_closingUIs[name]);
}
