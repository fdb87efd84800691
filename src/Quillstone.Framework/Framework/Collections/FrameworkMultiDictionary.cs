using System.Collections;

namespace Quillstone.Framework;

/// <summary>A map from a key to its values, which lie as one run, closed by a terminal node, in a list shared by all keys.</summary>
public sealed class FrameworkMultiDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, FrameworkLinkedListRange<TValue>>>
    where TKey : notnull
{
    readonly FrameworkLinkedList<TValue> m_LinkedList = [];
    readonly Dictionary<TKey, FrameworkLinkedListRange<TValue>> m_Dictionary = [];

    /// <summary>The number of keys. A key is present only while it has a value.</summary>
    public int Count => m_Dictionary.Count;

    /// <summary>The key's values in the order they were added; an invalid range for an absent key.</summary>
    public FrameworkLinkedListRange<TValue> this[TKey key] => TryGetValue(key, out var range) ? range : default;

    public bool Contains(TKey key) => m_Dictionary.ContainsKey(key);

    public bool Contains(TKey key, TValue value) => this[key].Contains(value);

    public bool TryGetValue(TKey key, out FrameworkLinkedListRange<TValue> range) => m_Dictionary.TryGetValue(key, out range);

    public void Add(TKey key, TValue value)
    {
        if (this[key].Terminal is { } terminal)
            m_LinkedList.AddBefore(terminal, value);
        else
            m_Dictionary.Add(key, new(m_LinkedList.AddLast(value), m_LinkedList.AddLast(default(TValue)!)));
    }

    /// <summary>Removes the first occurrence of the value under the key.</summary>
    public bool Remove(TKey key, TValue value)
    {
        var range = this[key];
        if (range.Find(value) is not { } node)
            return false;
        if (node == range.First)
        {
            if (range.After(node) is not { } second)
                return RemoveAll(key);
            m_Dictionary[key] = new(second, range.Terminal);
        }
        m_LinkedList.Remove(node);
        return true;
    }

    public bool RemoveAll(TKey key)
    {
        if (!m_Dictionary.Remove(key, out var range) || !range.IsValid)
            return false;
        for (var node = range.First; node != null;)
        {
            var next = range.After(node);
            m_LinkedList.Remove(node);
            node = next;
        }
        m_LinkedList.Remove(range.Terminal);
        return true;
    }

    public void Clear()
    {
        m_Dictionary.Clear();
        m_LinkedList.Clear();
    }

    public Dictionary<TKey, FrameworkLinkedListRange<TValue>>.Enumerator GetEnumerator() => m_Dictionary.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, FrameworkLinkedListRange<TValue>>>
        IEnumerable<KeyValuePair<TKey, FrameworkLinkedListRange<TValue>>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
