namespace Quillstone.Platform;

/// <summary>The registry of spawn groups by name.</summary>
public static class SpawnGroups
{
    static readonly Dictionary<string, SpawnGroup> groups = [];

    public static IReadOnlyDictionary<string, SpawnGroup> All => groups;

    /// <summary>Makes a group on the host, or on a new object of that name which survives scene changes.</summary>
    /// <exception cref="InvalidOperationException">There is a group of that name.</exception>
    public static SpawnGroup Create(string name, SceneObject? host = null)
    {
        if (groups.ContainsKey(name))
            throw new InvalidOperationException($"There is already a spawn group named {name}.");
        if (host is null)
        {
            host = new SceneObject(name);
            host.KeepAcrossScenes();
        }
        var group = host.AddComponent<SpawnGroup>();
        group.GroupName = name;
        return groups[name] = group;
    }

    /// <summary>Destroys the group with its scene object and its instances. An unknown name is logged and gives false.</summary>
    public static bool Destroy(string name)
    {
        if (!groups.TryGetValue(name, out var group))
        {
            PlatformLog.Error($"There is no spawn group named {name}.");
            return false;
        }
        group.Close();
        // Switched off at once, so that a lookup by name no longer finds it.
        group.SceneObject.SetActive(false);
        group.SceneObject.Destroy();
        return true;
    }

    public static void DestroyAll()
    {
        while (groups.Keys.FirstOrDefault() is { } name)
            Destroy(name);
    }

    internal static void Forget(SpawnGroup group)
    {
        if (groups.GetValueOrDefault(group.GroupName) == group)
            groups.Remove(group.GroupName);
    }
}
