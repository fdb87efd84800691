namespace Quillstone.Platform;

/// <summary>Lets the creator of a <see cref="TemplatePool"/> treat its scene objects as they come and go.</summary>
public interface IPoolStrategy
{
    /// <summary>Runs once, on the object under which the idle instances wait.</summary>
    void ProcessRootContainer(SceneObject container);

    /// <summary>Runs after the instance has been placed and activated.</summary>
    void OnSpawn(SceneObject instance);

    /// <summary>Runs before the instance is deactivated and put away.</summary>
    void OnRecycle(SceneObject instance);
}

/// <summary>A component, anywhere in a pooled instance, that wants to know when the instance is lent out and given back.</summary>
public interface ISpawnPoolItem
{
    void OnSpawned();

    void OnDespawned();
}
