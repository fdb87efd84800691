/*
 * Fronts the pool module, where a template's instances are spawned and despawned through pools
 * that belong to groups. Init must be called once by the app, since creation of the facade does
 * not do it, and it gives the module its default root. Groups added later by AutoInitNewPoolGroup
 * become siblings of that root.
 */
namespace Quillstone.App;

/// <summary>Pools of scene objects, in named groups; see <see cref="IGameObjectPoolManager"/>.</summary>
public sealed class GameObjectPoolComponent()
    : FrameworkComponent<GameObjectPoolComponent, IGameObjectPoolManager>("GameObjectPool manager is invalid.")
{
    /// <summary>
    /// AutoInitNewPoolGroup reads the parent of this object, so Init has to come before the first
    /// new group.
    /// </summary>
    public void Init(Transform parent) => Module.Init(new SceneObject("DefaultGroup", parent).Transform);

    /// <summary>The group of that name, which is created beside the default group when there is none.</summary>
    public SpawnGroup AutoInitNewPoolGroup(string groupName) =>
        GetPoolByName(groupName) ?? CreatePoolGroup(groupName, new SceneObject(groupName, GetDefaultRootTransform().Parent));

    /// <summary>
    /// Returns null for an unknown name, which is what makes AutoInitNewPoolGroup create the group.
    /// </summary>
    public SpawnGroup? GetPoolByName(string groupName) => GetWholeGroups().GetValueOrDefault(groupName);
    public Transform GetDefaultRootTransform() => Module.GetDefaultRootTransform();
    public IReadOnlyDictionary<string, SpawnGroup> GetWholeGroups() => Module.GetWholeGroups();
    public SpawnGroup CreatePoolGroup(string groupName, SceneObject? owner = null) => Module.CreatePoolGroup(groupName, owner);
    public bool DestroyPoolGroup(string groupName) => Module.DestroyPoolGroup(groupName);
    public TemplatePool CreatePool(Transform template) => Module.CreatePool(template);
    public void DestroyPool(string poolName) => Module.DestroyPool(poolName);
    public bool HasPool(string poolName) => Module.HasPool(poolName);
    public Transform? Spawn(string poolName) => Module.Spawn(poolName);
    public void DeSpawn(Transform instance) => Module.DeSpawn(instance);
}
