namespace Quillstone.Framework;

/// <summary>The optional hooks of an object in a <see cref="HeapObjectPool{T}"/>.</summary>
public interface IHeapObjectInterface
{
    /// <summary>Runs once, on a newly created object.</summary>
    void OnInit();

    /// <summary>Runs each time the object is taken.</summary>
    void OnPop();

    /// <summary>Runs each time the object is put back.</summary>
    void OnPush();
}

/// <summary>An unbounded stack of reusable objects. It does not notice an object that is put back twice.</summary>
public static class HeapObjectPool<T> where T : class, new()
{
    static readonly Stack<T> s_pool = new();

    public static int GetCount() => s_pool.Count;

    public static T GetObject()
    {
        if (!s_pool.TryPop(out var item))
        {
            item = new T();
            (item as IHeapObjectInterface)?.OnInit();
        }
        (item as IHeapObjectInterface)?.OnPop();
        return item;
    }

    public static void PutObject(T item)
    {
        (item as IHeapObjectInterface)?.OnPush();
        s_pool.Push(item);
    }
}

/// <summary>Lends out empty string-to-object dictionaries.</summary>
public static class HeapObjectPool
{
    public static Dictionary<string, object> GetSODict() => HeapObjectPool<Dictionary<string, object>>.GetObject();

    public static void PutSODict(Dictionary<string, object> dictionary)
    {
        dictionary.Clear();
        HeapObjectPool<Dictionary<string, object>>.PutObject(dictionary);
    }
}
