namespace Quillstone.Framework.UI;

// Items: views that this one borrows from the UI pool group.
public partial class UIBase
{
    readonly List<UIBase> m_ChildList = [];
    int m_childUIIndex;

    /// <summary>In the order of their creation.</summary>
    public IReadOnlyList<UIBase> Items => m_ChildList;

    /// <summary>Null, after a log line, when the pool group has no such template.</summary>
    public UIBase? CreateItem(string itemName, SceneObject parent, bool isActive)
    {
        if (UIPoolGroup.Spawn(itemName, parent.Transform) is not { SceneObject: var item })
        {
            Log.Error("池中没有该prefab");
            return null;
        }
        item.SetActive(isActive);
        return SetItem(item);
    }

    /// <inheritdoc cref="CreateItem(string, SceneObject, bool)"/>
    public UIBase? CreateItem(string itemName, string prantName, bool isActive) => CreateItem(itemName, GetGameObject(prantName), isActive);

    /// <summary>Pools <paramref name="itemObj"/> as the template, unless one of its name is pooled already.</summary>
    public UIBase? CreateItem(SceneObject itemObj, SceneObject parent, bool isActive)
    {
        UIManager.InitUIPool(itemObj);
        return CreateItem(itemObj.Name, parent, isActive);
    }

    /// <summary>Null while the template has not been loaded; the call starts that load, and the caller asks again later.</summary>
    public UIBase? CreateItem(string itemName, string prantName)
    {
        if (UIPoolGroup.Has(itemName))
            return CreateItem(itemName, prantName, isActive: true);
        LoadIntoPool(FrameworkConstant.AssetPath.GetUIItemPrefab(itemName));
        return null;
    }

    /// <summary>Adopts a spawned object as an item, and initialises it.</summary>
    public UIBase SetItem(SceneObject item)
    {
        var view = item.GetComponent<UIBase>()
            ?? throw new InvalidOperationException($"CreateItem Error : ->{item.Name}<- don't have UIBase Component!");
        (item.Transform.LocalScale, item.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
        view.Init(UIEventKey, m_childUIIndex++);
        view.UIName = $"{UIEventKey}_{view.UIName}";
        m_ChildList.Add(view);
        return view;
    }

    /// <summary>Disposes the item and gives it back to the pool. Anything but an item of this view is left alone.</summary>
    public void DestroyItem(UIBase item, bool isActive = true)
    {
        if (m_ChildList.Remove(item))
            Recycle(item, isActive);
    }

    /// <summary>Disposes the item now, and leaves it on screen for <paramref name="t"/> seconds of real time.</summary>
    public async void DestroyItem(UIBase item, float t)
    {
        if (!m_ChildList.Remove(item))
            return;
        item.Dispose();
        await Clock.Delay((int)(t * 1000));
        if (item.IsAlive())
            GiveBack(item, isActive: false);
    }

    /// <summary>Destroys every item, and has the ids start over.</summary>
    public void CleanItem(bool isActive = true)
    {
        foreach (var item in TakeAll(m_ChildList))
            Attempt(() => Recycle(item, isActive), $"CleanItem Error! UIName {UIName} Exception :");
        m_childUIIndex = 0;
    }

    /// <summary>Among the items of that object name, counting from 1.</summary>
    public UIBase GetItemByIndex(string itemName, int index) =>
        m_ChildList.Where(item => item.Name == itemName).ElementAtOrDefault(index - 1)
        ?? throw new InvalidOperationException($"{UIName} GetItem Exception Dont find Item: {itemName}");

    public UIBase GetItemByKey(string uiEvenyKey) =>
        m_ChildList.Find(item => item.UIEventKey == uiEvenyKey)
        ?? throw new InvalidOperationException($"{UIName} GetItemByKey Exception Dont find Item: {uiEvenyKey}");

    public bool GetItemIsExist(string itemName) => m_ChildList.Exists(item => item.Name == itemName);

    static void LoadIntoPool(string path) => Assets.LoadAssetAsync(path, typeof(SceneObject)).completed += request =>
    {
        if (request.asset is SceneObject template)
            UIManager.InitUIPool(template);
    };

    static void Recycle(UIBase item, bool isActive)
    {
        item.Dispose();
        GiveBack(item, isActive);
    }

    static void GiveBack(UIBase item, bool isActive)
    {
        UIPoolGroup.Despawn(item.Transform);
        item.SceneObject.SetActive(isActive);
    }
}
