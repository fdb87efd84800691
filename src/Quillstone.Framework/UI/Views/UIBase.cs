namespace Quillstone.Framework.UI;

/// <summary>
/// Base of every window, list and item. A view finds its objects by the names that its template gives them, and keeps
/// track of what it binds, loads and spawns so that <see cref="Dispose"/> can let it all go.
/// </summary>
public partial class UIBase : Component, UILifeCycleInterface
{
    readonly List<UILifeCycleInterface> m_lifeComponent = [];

    /// <summary>The canvas on the view's own object, if any.</summary>
    public Canvas? m_canvas { get; private set; }

    public int UIID { get; set; } = -1;

    /// <summary>The object's name, after the owner's event key when the view has an owner.</summary>
    public string UIName { get => field ??= Name; set; }

    /// <summary>Tells this view's input events from those of any other.</summary>
    public string UIEventKey => FormattableString.Invariant($"{UIName}@{UIID}");

    public Transform RectTransform { get => field ??= Transform; set; }

    public static IEventManager EventMgr => UIManager.EventMgr;

    public static SpawnGroup UIPoolGroup => UIManager.UIPoolGroup;

    public void Init(string? UIEventKey, int id)
    {
        if (UIEventKey is not null)
            UIName = $"{UIEventKey}_{Name}";
        UIID = id;
        m_canvas = GetComponent<Canvas>();
        CreateObjectTable();
        OnInit();
    }

    public void Dispose()
    {
        ClearGuideModel();
        RemoveAllListener();
        CleanItem();
        CleanModelShowCameraList();
        ClearCachedAsset();
        Attempt(OnUIDestroy, $"UIBase Dispose Exception -> UIEventKey: {UIEventKey} Exception: ");
        DisposeLifeComponent();
    }

    /// <summary>Runs at the end of <see cref="Init"/>, when the named objects can be looked up.</summary>
    public virtual void OnInit() { }

    public virtual void OnUIDestroy() { }

    /// <summary>Initialises the part, and disposes it with this view.</summary>
    public void AddLifeCycleComponent(UILifeCycleInterface comp)
    {
        comp.Init(UIEventKey, m_lifeComponent.Count);
        m_lifeComponent.Add(comp);
    }

    public void DisposeLifeComponent()
    {
        foreach (var part in TakeAll(m_lifeComponent))
            Attempt(part.Dispose, $"UIBase DisposeLifeComponent Exception -> UIEventKey: {UIEventKey} Exception: ");
    }

    /// <summary>Runs a step whose failure must not stop the ones after it, and logs the failure after the prefix.</summary>
    internal static void Attempt(Action step, string failurePrefix)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            Log.Error(failurePrefix + error);
        }
    }

    /// <summary>Empties the list first, so that whatever is done to its entries may change it.</summary>
    private protected static T[] TakeAll<T>(List<T> list)
    {
        T[] entries = [.. list];
        list.Clear();
        return entries;
    }
}
