using System.Reflection;

namespace Quillstone.Framework;

/// <summary>Places a component singleton at a path of scene objects, such as "a/b/c".</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class MonoSingletonAttribute(string relativePath) : Attribute
{
    public string AbsolutePath { get; } = relativePath;
}

/// <summary>Finds or creates the components that exist once in the scene.</summary>
public abstract class MonoSingleton : Component
{
    /// <summary>Once set, no component singleton is created any more.</summary>
    public static bool IsApplicationQuit { get; set; }

    /// <summary>Adopts the scene's active <typeparamref name="T"/> or creates one; null while the application quits.</summary>
    public static T? CreateMonoSingleton<T>() where T : Component, ISingleton
    {
        if (IsApplicationQuit)
            return null;

        string? path = typeof(T).GetCustomAttribute<MonoSingletonAttribute>()?.AbsolutePath;
        var component = SceneObject.FindComponent<T>();
        if (component == null)
        {
            component = CreateComponentOnSceneObject<T>(path, dontDestroy: true);
        }
        else if (path?.Split('/') is [.. var parents, var name])
        {
            if (parents.Length > 0)
                component.Transform.SetParent(MoveSceneObjectToPath(path, dontDestroy: true).Transform, keepWorldPlace: true);
            component.Name = name;
        }
        component.OnSingletonInit();
        return component;
    }

    /// <summary>Adds a <typeparamref name="T"/> to the object at the path, which is built as needed.</summary>
    public static T CreateComponentOnSceneObject<T>(string? path, bool dontDestroy) where T : Component
    {
        var host = FindSceneObject(null, path, build: true, dontDestroy) ?? Create($"Singleton of {typeof(T).Name}", null, dontDestroy);
        return (T)host.AddComponent(typeof(T));
    }

    /// <summary>The object that stands for the parent part of the path, built as needed.</summary>
    public static SceneObject MoveSceneObjectToPath(string? path, bool dontDestroy) =>
        FindSceneObjectOfExist(null, path, build: true, dontDestroy) ?? Create("Singleton", null, dontDestroy);

    public static SceneObject? FindSceneObject(SceneObject? root, string? path, bool build, bool dontDestroy) =>
        string.IsNullOrEmpty(path) ? null : FindSceneObject(root, path.Split('/'), 0, build, dontDestroy);

    /// <summary>Walks the path without its last segment.</summary>
    public static SceneObject? FindSceneObjectOfExist(SceneObject? root, string? path, bool build, bool dontDestroy) =>
        string.IsNullOrEmpty(path) ? null : FindSceneObject(root, path.Split('/')[..^1], 0, build, dontDestroy);

    /// <summary>Walks the segments from <paramref name="index"/> on. Without a root, the first is any active object of that name.</summary>
    public static SceneObject? FindSceneObject(SceneObject? root, string[] subPath, int index, bool build, bool dontDestroy)
    {
        if (index >= subPath.Length)
            return null;
        string name = subPath[index];
        var found = root == null ? SceneObject.Find(name) : root.Transform.Find(name)?.SceneObject;
        if (found == null && build)
            found = Create(name, root, dontDestroy && index == 0);
        return found == null || index == subPath.Length - 1 ? found : FindSceneObject(found, subPath, index + 1, build, dontDestroy);
    }

    static SceneObject Create(string name, SceneObject? parent, bool dontDestroy)
    {
        var created = new SceneObject(name, parent?.Transform);
        if (dontDestroy)
            created.KeepAcrossScenes();
        return created;
    }
}
