namespace Quillstone.Platform;

public enum SceneLoadMode { Single, Additive }

/// <summary>A set of top-level objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> TopObjects => Roots;

    internal List<SceneObject> Roots { get; } = [];
}

/// <summary>A scene on its way in or out. It completes at the start of a frame.</summary>
public sealed class SceneOperation
{
    readonly Action work;

    internal SceneOperation(Action work) => this.work = work;

    /// <summary>While false, the operation is held at a progress of 0.9.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; private set; }

    public bool IsDone => Progress >= 1;

    internal void Advance()
    {
        if (AllowActivation)
            PlatformLog.Guard(work);
        Progress = AllowActivation ? 1 : 0.9f;
    }
}

/// <summary>The scenes that can be loaded, by name, and those that are.</summary>
public static class Scenes
{
    static readonly Dictionary<string, Action> sources = [];
    static readonly List<SceneOperation> operations = [];
    static readonly List<Scene> loaded = [new Scene("")];

    /// <summary>Where new top-level objects go.</summary>
    public static Scene Active { get; private set; } = loaded[0];

    /// <summary>A snapshot of the top-level objects of all scenes.</summary>
    public static IReadOnlyList<SceneObject> Roots => [.. Lasting.Roots, .. loaded.SelectMany(scene => scene.Roots)];

    internal static Scene Lasting { get; } = new("Lasting");

    /// <summary>Makes a scene loadable. <paramref name="build"/> creates its objects, at each load.</summary>
    public static void Register(string name, Action build) => sources[name] = build;

    public static void Unregister(string name) => sources.Remove(name);

    public static bool IsRegistered(string name) => sources.ContainsKey(name);

    public static bool IsLoaded(string name) => loaded.Exists(scene => scene.Name == name);

    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public static void Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => Enter(name, SourceOf(name), mode);

    /// <inheritdoc cref="Load"/>
    public static SceneOperation LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var build = SourceOf(name);
        return Begin(() => Enter(name, build, mode));
    }

    /// <summary>The active scene is not unloaded: there must always be one.</summary>
    public static SceneOperation UnloadAsync(string name) => Begin(() =>
    {
        if (loaded.FindLast(scene => scene.Name == name && scene != Active) is { } scene)
            Leave(scene);
    });

    internal static void CopyRootsTo(List<SceneObject> roots)
    {
        roots.Clear();
        roots.AddRange(Lasting.Roots);
        foreach (var scene in loaded)
            roots.AddRange(scene.Roots);
    }

    internal static bool IsLoading => operations.Count > 0;

    internal static void AdvanceLoads()
    {
        for (int index = 0, count = operations.Count; index < count; index++)
            operations[index].Advance();
        operations.RemoveAll(static operation => operation.IsDone);
    }

    internal static void DestroyEverything()
    {
        foreach (var root in Roots)
            root.DestroyNow();
    }

    static Action SourceOf(string name) =>
        sources.TryGetValue(name, out var build) ? build : throw new ArgumentException($"There is no scene named \"{name}\".");

    static SceneOperation Begin(Action work)
    {
        operations.Add(new SceneOperation(work));
        return operations[^1];
    }

    static void Enter(string name, Action build, SceneLoadMode mode)
    {
        var previous = Active;
        Scene[] leaving = mode == SceneLoadMode.Single ? [.. loaded] : [];
        loaded.Add(Active = new Scene(name));
        foreach (var scene in leaving)
            Leave(scene);
        PlatformLog.Guard(build);
        if (mode == SceneLoadMode.Additive)
            Active = previous;
    }

    static void Leave(Scene scene)
    {
        loaded.Remove(scene);
        foreach (var root in scene.Roots.ToArray())
            root.DestroyNow();
    }
}
