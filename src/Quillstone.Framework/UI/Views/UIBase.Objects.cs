/*
 * Resolves names to scene objects and their components through two caches. The object table is
 * built from m_objectList on first use, and anew by CreateObjectTable, which Init calls before
 * OnInit. The typed getters share Lookup, which asks GetGameObject only when the component cache
 * has no entry.
 */
using System.Runtime.CompilerServices;

namespace Quillstone.Framework.UI;

// The named objects and their components. A lookup that finds nothing throws.
public partial class UIBase
{
    /// <summary>
    /// Keyed by the requested type as well, so one name can hold both a Button and an Image entry.
    /// </summary>
    readonly Dictionary<(string Name, Type Kind), Component> m_components = [];
    Dictionary<string, SceneObject>? m_objects;

    /// <summary>The objects that can be looked up by name; the template fills it.</summary>
    public List<SceneObject?> m_objectList = [];

    Dictionary<string, SceneObject> Objects => m_objects ??= ReadObjectList();

    /// <summary>Reads <see cref="m_objectList"/> anew. Sub-views, toggles and drag acceptors that were found before stay cached.</summary>
    public void CreateObjectTable()
    {
        // Dictionary allows Remove during enumeration, but adding an entry here would make the
        // loop throw.
        foreach (var key in m_components.Keys)
        {
            // Compares the type that was asked for, not the component's own class: a sub-view
            // found by GetUIBase stays, one found by GetUIView goes.
            if (key.Kind != typeof(UIBase) && key.Kind != typeof(Toggle) && key.Kind != typeof(DragAcceptor))
                m_components.Remove(key);
        }
        // Objects that came through AddOneItemToObjectList are not in m_objectList, so they drop
        // out here and must be added again.
        m_objects = ReadObjectList();
    }

    /// <summary>Adds or replaces a named object. Components that were found under the name before stay cached.</summary>
    public void AddOneItemToObjectList(string key, SceneObject go) => Objects[key] = go;

    /// <summary>
    /// True for a destroyed object too, although GetGameObject throws for it.
    /// </summary>
    public bool HaveObject(string name) => Objects.ContainsKey(name);

    public SceneObject GetGameObject(string name) => Objects.GetValueOrDefault(name) switch
    {
        null => throw new InvalidOperationException($"UIWindowBase GetGameObject error: {UIName} dont find ->{name}<-"),
        { IsDestroyed: true } =>
            throw new InvalidOperationException($"UIWindowBase GetGameObject error: {UIName} m_objects[{name}] is null !!"),
        var found => found,
    };

    public Transform GetTransform(string name) => Lookup<Transform>(name);

    /// <summary>
    /// Shares its cache entry with GetTransform, as both ask for Transform.
    /// </summary>
    public Transform GetRectTransform(string name) => Lookup<Transform>(name);

    public UIBase GetUIBase(string name) => Lookup<UIBase>(name);

    public Text GetText(string name) => Lookup<Text>(name);

    public TextMesh GetTextMesh(string name) => Lookup<TextMesh>(name);

    public Toggle GetToggle(string name) => Lookup<Toggle>(name);

    public Button GetButton(string name) => Lookup<Button>(name);

    public InputField GetInputField(string name) => Lookup<InputField>(name);

    public ScrollView GetScrollRect(string name) => Lookup<ScrollView>(name);

    public Image GetImage(string name) => Lookup<Image>(name);

    public RawImage GetRawImage(string name) => Lookup<RawImage>(name);

    public Slider GetSlider(string name) => Lookup<Slider>(name);

    public Canvas GetCanvas(string name) => Lookup<Canvas>(name);

    public CanvasGroup GetCanvasGroup(string name) => Lookup<CanvasGroup>(name);

    public AnimatedView GetUIView(string name) => Lookup<AnimatedView>(name);

    public UGridListView GetUGridListView(string name) => Lookup<UGridListView>(name);
    public UIJoyStick GetJoyStick(string name) => Lookup<UIJoyStick>(name);
    public UIJoyStickBase GetJoyStick_ro(string name) => Lookup<UIJoyStickBase>(name);
    public LongPressAcceptor GetLongPressComp(string name) => Lookup<LongPressAcceptor>(name);

    public DragAcceptor GetDragComp(string name) => Lookup<DragAcceptor>(name);

    /// <summary>The sprite that the named object's image or sprite renderer shows now.</summary>
    public Sprite GetSprite(string name)
    {
        var owner = GetGameObject(name);
        // An image without a sprite falls through to the sprite renderer, and it throws when
        // neither has one. Nothing is cached.
        return owner.GetComponent<Image>()?.Sprite ?? owner.GetComponent<SpriteRenderer>()?.Sprite ?? throw Lacks(name, nameof(GetSprite));
    }

    public Vector3 GetPosition(string name, bool islocal) => islocal ? GetTransform(name).LocalPosition : GetTransform(name).Position;

    /// <summary>
    /// With a root scale of 0.01, a world x of 2 becomes 200, and UIPosToWorldPos turns 200 back
    /// into 2. Only the root's scale counts, not its position.
    /// </summary>
    public static Vector3 WorldPosToUIPos(Vector3 worldPos, string? cameraKey = null) => worldPos / RootScale(cameraKey);

    public static Vector3 UIPosToWorldPos(Vector3 UIPos, string? cameraKey = null) => UIPos * RootScale(cameraKey);

    /// <summary>
    /// A null or empty key means the first camera entry; an unknown one throws.
    /// </summary>
    static Vector3 RootScale(string? cameraKey) => UIManager.UILayerManager.GetUICameraDataByKey(cameraKey).m_root.Transform.LocalScale;

    /// <summary>The component of any class on a named object.</summary>
    protected T Lookup<T>(string name, [CallerMemberName] string getter = "") where T : Component
    {
        // A failed search throws before the assignment, so it is not cached and the next call
        // searches again. The getter's name, filled in by the compiler, goes into the message.
        if (!m_components.TryGetValue((name, typeof(T)), out var component))
            m_components[(name, typeof(T))] = component = GetGameObject(name).GetComponent<T>() ?? throw Lacks(name, getter);
        return (T)component;
    }

    InvalidOperationException Lacks(string name, string getter) => new($"{UIName} {getter} ->{name}<- is Null !");

    Dictionary<string, SceneObject> ReadObjectList()
    {
        Dictionary<string, SceneObject> objects = [];
        foreach (var named in m_objectList)
        {
            // The first object of a name wins and later ones are only logged, whereas
            // AddOneItemToObjectList replaces. Null entries are skipped silently.
            if (named is not null && !objects.TryAdd(named.Name, named))
                Log.Error($"CreateObjectTable ContainsKey ->{named.Name}<-");
        }
        return objects;
    }
}
