using System.Reflection;

namespace Quillstone.Platform;

/// <summary>
/// A named node of the scene that carries components. A template is a tree of these that lies in no scene and never runs.
/// </summary>
public sealed class SceneObject : EngineObject
{
    readonly List<Component> components = [];

    /// <summary>Creates an object under a parent, or at the top of the active scene.</summary>
    public SceneObject(string name, Transform? parent = null) : this(name, parent, Scenes.Active) { }

    SceneObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        Transform = new Transform { SceneObject = this };
        components.Add(Transform);
        LiveCount++;
        if (parent is null)
        {
            MoveTo(scene);
            return;
        }
        Layer = parent.SceneObject.Layer;
        Transform.SetParent(parent);
    }

    /// <summary>How many objects exist and have not been destroyed, templates included.</summary>
    public static int LiveCount { get; private set; }

    public Transform Transform { get; }

    /// <summary>The render layer, from 0 to 31; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>This object's own switch.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>Switched on, like all its ancestors, and in a scene.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The scene of a top-level object; null for a child and for the root of a template.</summary>
    internal Scene? HomeScene { get; private set; }

    internal List<Component> Components => components;

    /// <summary>Starts a template: neither this object nor those put under it run until they are cloned.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>The first active object of that name in any scene.</summary>
    public static SceneObject? Find(string name) =>
        Scenes.Roots.SelectMany(root => root.Descendants(includeInactive: false)).FirstOrDefault(found => found.Name == name);

    /// <summary>The first component of that type on an active object of any scene.</summary>
    public static T? FindComponent<T>() where T : class =>
        Scenes.Roots.SelectMany(root => root.GetComponentsInChildren<T>()).FirstOrDefault();

    public void SetActive(bool active)
    {
        IsActiveSelf = active;
        RefreshActivity();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.SceneObject = this;
        components.Add(component);
        component.Refresh();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of that class or interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T found)
                return found;
        return null;
    }

    public Component? GetComponent(Type type) => components.Find(type.IsInstanceOfType);

    public List<T> GetComponents<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>Searches this object and then its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Descendants(includeInactive).Select(node => node.GetComponent<T>()).FirstOrDefault(found => found is not null);

    /// <inheritdoc cref="GetComponentInChildren"/>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        foreach (var node in Descendants(includeInactive))
            foreach (var component in node.components)
                if (component is T match)
                    found.Add(match);
        return found;
    }

    /// <summary>Searches this object and then its ancestors.</summary>
    public T? GetComponentInParents<T>() where T : class => GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParents<T>();

    /// <summary>This object and all below it, depth first; without the branches that are switched off unless they are asked for.</summary>
    public IEnumerable<SceneObject> Descendants(bool includeInactive = true)
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var node))
        {
            if (!includeInactive && !node.IsActiveSelf)
                continue;
            yield return node;
            for (var index = node.Transform.ChildCount - 1; index >= 0; index--)
                pending.Push(node.Transform.Children[index].SceneObject);
        }
    }

    /// <summary>
    /// Copies this tree, under the same name, to a parent or to the top of the active scene. References inside the tree
    /// point at the copies.
    /// </summary>
    public SceneObject Clone(Transform? parent = null)
    {
        var copy = Cloner.Copy(this);
        if (parent is null)
            copy.MoveTo(Scenes.Active);
        else
            copy.Transform.SetParent(parent);
        return copy;
    }

    /// <summary>Lets the tree that this object is in survive scene changes.</summary>
    public void KeepAcrossScenes() => Transform.Root.SceneObject.MoveTo(Scenes.Lasting);

    /// <summary>Calls the method of that name, with the argument or with none, on each component that has it.</summary>
    /// <returns>Whether any component had it.</returns>
    public bool Send(string message, object? argument = null)
    {
        var received = false;
        foreach (var component in components.ToArray())
        {
            var method = component.GetType().GetMethod(message, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (method is null)
                continue;
            received = true;
            object?[] arguments = method.GetParameters().Length == 0 ? [] : [argument];
            PlatformLog.Guard(() => method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null));
        }
        return received;
    }

    internal void MoveTo(Scene? scene)
    {
        HomeScene?.Roots.Remove(this);
        HomeScene = scene;
        scene?.Roots.Add(this);
        RefreshActivity();
    }

    internal void Detach(Component component) => components.Remove(component);

    void RefreshActivity()
    {
        if (IsActive == ShouldBeActive)
            return;

        // The whole branch is flagged before any callback runs, so each sees its relatives as they will be.
        List<Component> affected = [];
        Flag(affected);
        Routine.StopOrphans();
        foreach (var component in affected)
            component.Refresh();
    }

    bool ShouldBeActive => IsActiveSelf && !IsBeingDestroyed && (Transform.Parent?.SceneObject.IsActive ?? HomeScene is not null);

    void Flag(List<Component> affected)
    {
        if (IsActive == ShouldBeActive)
            return;
        IsActive = !IsActive;
        affected.AddRange(components);
        foreach (var child in Transform.ChildSpan)
            child.SceneObject.Flag(affected);
    }

    private protected override void TearDown()
    {
        RefreshActivity();
        foreach (var component in components.Skip(1).ToArray())
            component.DestroyNow();
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.DestroyNow();
        Transform.DestroyNow();
        Transform.Unlink();
        MoveTo(null);
        LiveCount--;
    }
}

/// <summary>Named render layers. A camera draws the layers whose bits are set in its mask.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int ByName(string name) => name switch { nameof(Default) => Default, nameof(UI) => UI, _ => -1 };
}
