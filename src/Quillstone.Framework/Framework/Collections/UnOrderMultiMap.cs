namespace Quillstone.Framework;

/// <summary>A map from a key to a list of values that reuses its emptied lists.</summary>
public sealed class UnOrderMultiMap<T, K> where T : notnull
{
    const int MaxSpareLists = 101;

    readonly Dictionary<T, List<K>> dictionary = [];
    readonly Queue<List<K>> queue = new();

    /// <summary>The number of keys.</summary>
    public int Count => dictionary.Count;

    /// <summary>The key's live list, or null.</summary>
    public List<K>? this[T t] => dictionary.GetValueOrDefault(t);

    public Dictionary<T, List<K>> GetDictionary() => dictionary;
    public KeyValuePair<T, List<K>> First() => dictionary.First();
    public K[] GetAll(T t) => this[t]?.ToArray() ?? [];
    public K? GetOne(T t) => this[t] is [var first, ..] ? first : default;
    public bool Contains(T t, K k) => this[t]?.Contains(k) ?? false;
    public bool ContainsKey(T t) => dictionary.ContainsKey(t);

    public void Add(T t, K k) => (this[t] ?? (dictionary[t] = FetchList())).Add(k);

    public bool Remove(T t, K k)
    {
        if (this[t] is not { } list || !list.Remove(k))
            return false;
        if (list.Count == 0)
            Remove(t);
        return true;
    }

    public bool Remove(T t)
    {
        if (!dictionary.Remove(t, out var list))
            return false;
        RecycleList(list);
        return true;
    }

    public void Clear()
    {
        foreach (var list in dictionary.Values)
            RecycleList(list);
        dictionary.Clear();
    }

    List<K> FetchList()
    {
        if (!queue.TryDequeue(out var list))
            return [];
        list.Clear(); // A caller may have kept the live list and added to it since.
        return list;
    }

    void RecycleList(List<K> list)
    {
        if (queue.Count >= MaxSpareLists)
            return;
        list.Clear();
        queue.Enqueue(list);
    }
}
