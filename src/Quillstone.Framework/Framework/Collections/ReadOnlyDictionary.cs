/*
 * Forwards reads to the wrapped dictionary without copying it, so changes made there by its owner
 * show here at once. The mutating members are implemented explicitly and throw, which keeps them
 * off the class's own surface and leaves them reachable only through the interfaces.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework;

/// <summary>A live view of a dictionary that refuses every change.</summary>
public sealed class ReadOnlyDictionary<TKey, TValue>(IDictionary<TKey, TValue> dictionary) : IDictionary<TKey, TValue>
{
    public int Count => dictionary.Count;
    public bool IsReadOnly => true;
    public ICollection<TKey> Keys => dictionary.Keys;
    public ICollection<TValue> Values => dictionary.Values;

    /// <summary>
    /// With no setter here, an assignment through the class does not compile; through IDictionary
    /// it compiles and throws at run time.
    /// </summary>
    public TValue this[TKey key] => dictionary[key];

    TValue IDictionary<TKey, TValue>.this[TKey key]
    {
        get => dictionary[key];
        set => throw Refusal();
    }

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);
    public bool Contains(KeyValuePair<TKey, TValue> item) => dictionary.Contains(item);
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => dictionary.TryGetValue(key, out value);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => dictionary.CopyTo(array, arrayIndex);
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    void IDictionary<TKey, TValue>.Add(TKey key, TValue value) => throw Refusal();
    bool IDictionary<TKey, TValue>.Remove(TKey key) => throw Refusal();
    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => throw Refusal();
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) => throw Refusal();
    void ICollection<KeyValuePair<TKey, TValue>>.Clear() => throw Refusal();

    /// <summary>
    /// Builds the exception without throwing it, so that each refusing member can be a throw
    /// expression whatever its return type.
    /// </summary>
    static NotSupportedException Refusal() => new("This dictionary is read-only");
}
