namespace Quillstone.Framework;

/// <summary>A pool whose size can be watched.</summary>
public interface ICountObserverAble
{
    int CurrentCount { get; }
}

/// <summary>A diagnostic component that lists the sizes of the pools registered with it.</summary>
public sealed class ObjectPoolObserver : Component
{
    readonly List<string> m_PoolTypeArray = [];
    readonly List<int> m_PoolCount = [];
    readonly List<ICountObserverAble> m_ObserverObjectList = [];

    /// <summary>Each pool's name with its size as last read.</summary>
    public IEnumerable<(string Name, int Count)> Pools => m_PoolTypeArray.Zip(m_PoolCount);

    public void AddObserverObject(string name, ICountObserverAble observable)
    {
        m_ObserverObjectList.Add(observable);
        m_PoolTypeArray.Add(name);
        m_PoolCount.Add(observable.CurrentCount);
    }

    public void UpdateState()
    {
        for (int i = 0; i < m_ObserverObjectList.Count; i++)
            m_PoolCount[i] = m_ObserverObjectList[i].CurrentCount;
    }
}
