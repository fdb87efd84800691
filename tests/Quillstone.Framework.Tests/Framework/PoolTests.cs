/*
 * Tests three kinds of pool: the static ReferencePool for event arguments, ObjectPool for
 * cacheable objects, and the spawn groups that lend copies of scene object templates. Each test
 * lends and returns items, then checks identity, counts and state, because a pool that accepts an
 * item twice would later lend it to two users. The last test reaches the groups through the module
 * manager and its shutdown.
 */
namespace Quillstone.Framework.Tests;

public class PoolTests
{
    sealed class Cached : ICacheAble
    {
        /// <summary>
        /// Counts resets, which reveals whether a refused item was reset before the refusal.
        /// </summary>
        public int Resets;
        public bool CacheFlag { get; set; }
        public void OnCacheReset() => Resets++;
    }

    [FreshFact]
    public void TheReferencePoolClearsCountsAndCatchesADoubleRelease()
    {
        // The strict check is what makes the second release below throw.
        ReferencePool.EnableStrictCheck = true;
        var args = IntEventArgs.Create(7);
        IntEventArgs.Release(args);

        Assert.Equal("The reference has been released.", Assert.Throws<FrameworkException>(() => IntEventArgs.Release(args)).Message);
        Assert.Same(args, ReferencePool.Acquire<IntEventArgs>());
        Assert.Equal(0, args.IntArg);

        ReferencePool.Add<IntEventArgs>(3);
        // Asks for ten but only the three idle ones can go.
        ReferencePool.Remove(typeof(IntEventArgs), 10);
        // Traced: Create adds 1 and Add adds 3, making 4 added; 2 acquired, 1 released because the
        // refused release does not count, 3 removed. None is idle and one is in use.
        Assert.Equal([new(typeof(IntEventArgs), 0, 1, 2, 1, 4, 3)], ReferencePool.GetAllReferencePoolInfos());
    }

    [Fact]
    public void AnObjectPoolKeepsToItsCaps()
    {
        var pool = new ObjectPool<Cached> { MaxCreateCount = 1, MaxCacheCount = 1 };
        var only = pool.Spawn();
        var surplus = new Cached();

        Assert.Null(pool.Spawn());
        // The second return of the same item is refused before it is reset. The surplus item is
        // refused because the cache is full, yet it has been reset by then.
        Assert.Equal([true, false, false], new[] { only, only, surplus }.Select(pool.Recycle).ToArray());
        Assert.Equal((1, 1), (only!.Resets, surplus.Resets));
        Assert.Same(only, pool.Spawn());
    }

    [Fact]
    public void APoolIsFilledUpToItsCapAndAnObserverSeesItShrink()
    {
        var pool = new ObjectPool<Cached>();
        var observer = new ObjectPoolObserver();
        // The nine requested are cut to the cap of five.
        pool.Init(maxCount: 5, initCount: 9);
        observer.AddObserverObject("cached", pool);
        Assert.Equal([("cached", 5)], observer.Pools);

        // Lowering the cap drops three of the five cached items; the observer shows it after
        // UpdateState.
        pool.MaxCacheCount = 2;
        observer.UpdateState();
        Assert.Equal([("cached", 2)], observer.Pools);
    }

    [FreshFact]
    public void SceneObjectsAreReusedAndChangeLayerWithTheUIStrategy()
    {
        using var host = new SimulatedHost();
        var template = SceneObject.CreateTemplate("Row");
        _ = new SceneObject("Label", template.Transform);
        var group = SpawnGroups.Create("UIGroup");
        var pool = group.Add(template, UIPoolStrategy.Instance, preload: 2);

        var row = group.Spawn("Row")!;
        // Of the two preloaded copies one stays idle. The strategy sets layer 5 on a lent row and
        // 9 on a returned one, children included.
        Assert.Equal(("Row", true, 5, 1), (row.Name, row.SceneObject.IsActive, row.Children[0].SceneObject.Layer, pool.IdleCount));

        group.Despawn(row);
        // The repeated return must leave the idle count at 2 and log one error.
        group.Despawn(row);
        Assert.Equal((false, 9, 2), (row.SceneObject.IsActive, row.Children[0].SceneObject.Layer, pool.IdleCount));
        Assert.Single(host.Errors);

        Assert.Same(row, group.Spawn("Row"));
        Assert.Null(group.Spawn("Unknown"));
        Assert.Throws<InvalidOperationException>(() => group.Add(template));
    }

    [FreshFact]
    public void ADelayedDespawnDoesNotTakeAnInstanceThatWasLentAgain()
    {
        using var host = new SimulatedHost();
        var group = SpawnGroups.Create("Effects");
        group.Add(SceneObject.CreateTemplate("Spark"));
        var (relent, expiring) = (group.Spawn("Spark")!, group.Spawn("Spark")!);
        group.Despawn(relent, 1);
        group.Despawn(expiring, 1);
        // Returns the instance before its timer ends, and the next Spawn lends it again. The old
        // timer must not end this new loan.
        group.Despawn(relent);
        group.Spawn("Spark");

        host.Run(1.1);

        Assert.Equal((true, false), (relent.SceneObject.IsActive, expiring.SceneObject.IsActive));
    }

    [FreshFact]
    public void ShutdownDestroysEveryGroupWithItsInstances()
    {
        using var host = new SimulatedHost();
        var pools = FrameworkBoot.RequireModule<IGameObjectPoolManager>();
        pools.Init(new SceneObject("DefaultGroup").Transform);
        pools.CreatePool(SceneObject.CreateTemplate("Coin").Transform);
        var coin = pools.Spawn("Coin")!;
        // Detached from the group's hierarchy, so destroying the group's object alone would not
        // reach it.
        coin.SetParent(null);
        Assert.False(pools.DestroyPoolGroup("Unknown"));
        Assert.Equal(["DefaultGroup"], pools.GetWholeGroups().Keys);

        FrameworkBoot.Shutdown();
        host.Step();

        Assert.Empty(pools.GetWholeGroups());
        Assert.False(coin.IsAlive());
    }
}
