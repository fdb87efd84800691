using System.Collections;

namespace Quillstone.Platform;

/// <summary>Template pools by name. Destroying the group destroys its instances, wherever they are.</summary>
public sealed class SpawnGroup : Component
{
    readonly Dictionary<string, TemplatePool> pools = [];
    readonly Dictionary<Transform, Loan> loans = [];
    long loanCount;

    public string GroupName { get; internal set; } = "";

    public bool Has(string poolName) => pools.ContainsKey(poolName);

    /// <summary>Makes a pool under the template's name.</summary>
    /// <param name="preload">How many instances to make in advance.</param>
    /// <param name="numbered">Whether an instance's name is the template's with a running number, rather than the template's own.</param>
    /// <exception cref="InvalidOperationException">The group has a pool of that name.</exception>
    public TemplatePool Add(SceneObject template, IPoolStrategy? strategy = null, int preload = 0, bool numbered = false) =>
        Has(template.Name)
            ? throw new InvalidOperationException($"The spawn group {GroupName} already has a pool of {template.Name}.")
            : pools[template.Name] = new TemplatePool(template, Transform, strategy, preload, numbered);

    /// <summary>Destroys the pool's idle instances now, and those in use when they are given back.</summary>
    public bool Remove(string poolName)
    {
        pools.Remove(poolName, out var pool);
        pool?.Close();
        return pool is not null;
    }

    /// <summary>An active instance under the parent, or under the group; null when there is no such pool.</summary>
    public Transform? Spawn(string poolName, Transform? parent = null)
    {
        if (!pools.TryGetValue(poolName, out var pool) || pool.Take() is not { } instance)
            return null;

        ForgetDestroyed();
        loans[instance.Transform] = new(pool, ++loanCount);
        instance.Transform.SetParent(parent ?? Transform);
        instance.SetActive(true);
        foreach (var item in instance.GetComponentsInChildren<ISpawnPoolItem>())
            PlatformLog.Guard(item.OnSpawned);
        pool.Strategy?.OnSpawn(instance);
        return instance.Transform;
    }

    /// <summary>Takes an instance back. One that this group has not lent out is logged and left alone.</summary>
    public void Despawn(Transform instance)
    {
        if (!loans.Remove(instance, out var loan) && instance.IsAlive())
            PlatformLog.Error($"{instance.Name} is not on loan from the spawn group {GroupName}.");
        if (loan.Pool is null || !instance.IsAlive())
            return;
        foreach (var item in instance.SceneObject.GetComponentsInChildren<ISpawnPoolItem>())
            PlatformLog.Guard(item.OnDespawned);
        loan.Pool.Put(instance.SceneObject);
    }

    /// <summary>Takes an instance back after this much game time, unless it has come back by then.</summary>
    public void Despawn(Transform instance, float seconds)
    {
        if (loans.TryGetValue(instance, out var loan))
            StartRoutine(DespawnLater(instance, loan, seconds));
    }

    protected override void OnDestroy() => Close();

    internal void Close()
    {
        SpawnGroups.Forget(this);
        foreach (var instance in loans.Keys)
            instance.SceneObject.Destroy();
        foreach (var pool in pools.Values)
            pool.Close();
        pools.Clear();
    }

    IEnumerator DespawnLater(Transform instance, Loan loan, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (loans.GetValueOrDefault(instance) == loan)
            Despawn(instance);
    }

    // An instance dies with the parent that its borrower gave it, and nobody tells the group.
    void ForgetDestroyed()
    {
        foreach (var instance in loans.Keys)
            if (!instance.IsAlive())
                loans.Remove(instance);
    }

    readonly record struct Loan(TemplatePool? Pool, long Number);
}
