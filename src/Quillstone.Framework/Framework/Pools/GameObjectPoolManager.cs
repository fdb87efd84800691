namespace Quillstone.Framework;

/// <summary>Pools of scene objects, in named groups. The pool operations act on the default group.</summary>
public interface IGameObjectPoolManager
{
    /// <summary>Makes the default group on the root's scene object, under that object's name.</summary>
    void Init(Transform root);

    Transform GetDefaultRootTransform();
    IReadOnlyDictionary<string, SpawnGroup> GetWholeGroups();

    /// <summary>Makes a group on the owner, or on a new scene object of that name.</summary>
    SpawnGroup CreatePoolGroup(string groupName, SceneObject? owner = null);

    /// <summary>Destroys the group with its scene object and its instances; false when there is none of that name.</summary>
    bool DestroyPoolGroup(string groupName);

    TemplatePool CreatePool(Transform template);
    void DestroyPool(string poolName);
    bool HasPool(string poolName);
    Transform? Spawn(string poolName);
    void DeSpawn(Transform instance);
}

sealed class GameObjectPoolManager : QuillStoneFrameworkModule, IGameObjectPoolManager
{
    SpawnGroup? m_defaultGroup;

    public override int Priority => 20;

    SpawnGroup DefaultGroup => m_defaultGroup ?? throw new FrameworkException("You must initialize the pool module first.");

    public void Init(Transform root) => m_defaultGroup = CreatePoolGroup(root.Name, root.SceneObject);
    public override void Shutdown() => SpawnGroups.DestroyAll();

    public Transform GetDefaultRootTransform() => DefaultGroup.Transform;
    public IReadOnlyDictionary<string, SpawnGroup> GetWholeGroups() => SpawnGroups.All;
    public SpawnGroup CreatePoolGroup(string groupName, SceneObject? owner = null) => SpawnGroups.Create(groupName, owner);
    public bool DestroyPoolGroup(string groupName) => SpawnGroups.Destroy(groupName);

    public TemplatePool CreatePool(Transform template) => DefaultGroup.Add(template.SceneObject, DefaultPoolStrategy.Instance);
    public void DestroyPool(string poolName) => DefaultGroup.Remove(poolName);
    public bool HasPool(string poolName) => DefaultGroup.Has(poolName);
    public Transform? Spawn(string poolName) => DefaultGroup.Spawn(poolName);
    public void DeSpawn(Transform instance) => DefaultGroup.Despawn(instance);
}
