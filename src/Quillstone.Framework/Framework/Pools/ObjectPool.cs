namespace Quillstone.Framework;

/// <summary>An object that an <see cref="ObjectPool{T}"/> recycles.</summary>
public interface ICacheAble
{
    /// <summary>True while the object lies in the pool. The pool writes it.</summary>
    bool CacheFlag { get; set; }

    /// <summary>Clears the object's state as it is recycled.</summary>
    void OnCacheReset();
}

/// <summary>An object that knows the way back to its pool.</summary>
public interface ICacheType
{
    void Recycle2Cache();
}

/// <summary>The pool of one class, with optional caps on what it keeps and what it creates. Last in, first out.</summary>
public sealed class ObjectPool<T> : Singleton<ObjectPool<T>>, ICountObserverAble where T : class, ICacheAble, new()
{
    readonly Stack<T> m_cacheStack = new();
    int m_createCount;

    /// <summary>The number of cached objects.</summary>
    public int CurrentCount => m_cacheStack.Count;

    /// <summary>How many objects <see cref="Spawn"/> may create in all: 0 for any number, negative for none.</summary>
    public int MaxCreateCount { get; set; }

    /// <summary>How many objects the cache keeps; 0 or less for any number. Lowering it drops the newest.</summary>
    public int MaxCacheCount
    {
        get;
        set
        {
            field = value;
            while (value > 0 && m_cacheStack.Count > value)
                m_cacheStack.Pop();
        }
    }

    /// <summary>Sets the cache's cap and fills it to <paramref name="initCount"/>.</summary>
    public void Init(int maxCount, int initCount)
    {
        MaxCacheCount = maxCount;
        if (maxCount > 0)
            initCount = Math.Min(initCount, maxCount);
        while (CurrentCount < initCount)
            Recycle(new T());
    }

    /// <summary>A cached object or a new one; null when <see cref="MaxCreateCount"/> forbids creating it.</summary>
    public T? Spawn()
    {
        if (!m_cacheStack.TryPop(out var item))
        {
            if (MaxCreateCount != 0 && m_createCount >= MaxCreateCount)
                return null;
            m_createCount++;
            item = new T();
        }
        item.CacheFlag = false;
        return item;
    }

    /// <summary>False when the object is null or already cached, or the cache is full (it is then reset all the same).</summary>
    public bool Recycle(T? item)
    {
        if (item == null || item.CacheFlag)
            return false;
        bool hasRoom = MaxCacheCount <= 0 || CurrentCount < MaxCacheCount;
        item.CacheFlag = hasRoom;
        item.OnCacheReset();
        if (hasRoom)
            m_cacheStack.Push(item);
        return hasRoom;
    }
}
