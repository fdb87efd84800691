/*
 * Wraps a linked list and keeps its removed nodes in a queue, so that later additions need not
 * allocate. Adding a value takes a node from the queue, or creates one when it is empty, and links
 * it through the matching overload for nodes. Removals all end in the overload that takes a node,
 * which unlinks it, clears it and queues it. A node is thus either linked or cached, not both.
 */
using System.Collections;

namespace Quillstone.Framework;

/// <summary>A doubly linked list that recycles its nodes. A removed node may be handed out again, so it must not be kept.</summary>
public sealed class FrameworkLinkedList<T> : ICollection<T>, ICollection
{
    readonly LinkedList<T> m_LinkedList = new();
    readonly Queue<LinkedListNode<T>> m_CachedNodes = new();

    public int Count => m_LinkedList.Count;
    public int CachedNodeCount => m_CachedNodes.Count;
    public LinkedListNode<T>? First => m_LinkedList.First;
    public LinkedListNode<T>? Last => m_LinkedList.Last;
    public bool IsReadOnly => false;
    public bool IsSynchronized => false;
    public object SyncRoot => ((ICollection)m_LinkedList).SyncRoot;

    public void Add(T value) => AddLast(value);

    public LinkedListNode<T> AddFirst(T value)
    {
        var node = AcquireNode(value);
        AddFirst(node);
        return node;
    }

    public LinkedListNode<T> AddLast(T value)
    {
        var node = AcquireNode(value);
        AddLast(node);
        return node;
    }

    public LinkedListNode<T> AddBefore(LinkedListNode<T> node, T value)
    {
        var newNode = AcquireNode(value);
        AddBefore(node, newNode);
        return newNode;
    }

    public LinkedListNode<T> AddAfter(LinkedListNode<T> node, T value)
    {
        var newNode = AcquireNode(value);
        AddAfter(node, newNode);
        return newNode;
    }

    /// <summary>
    /// The overloads for nodes bypass the cache. The node must not belong to a list, or the
    /// underlying list throws.
    /// </summary>
    public void AddFirst(LinkedListNode<T> node) => m_LinkedList.AddFirst(node);
    public void AddLast(LinkedListNode<T> node) => m_LinkedList.AddLast(node);
    public void AddBefore(LinkedListNode<T> node, LinkedListNode<T> newNode) => m_LinkedList.AddBefore(node, newNode);
    public void AddAfter(LinkedListNode<T> node, LinkedListNode<T> newNode) => m_LinkedList.AddAfter(node, newNode);

    public bool Remove(T value)
    {
        // Only the first match is removed; later equal values stay.
        if (Find(value) is not { } node)
            return false;
        Remove(node);
        return true;
    }

    public void Remove(LinkedListNode<T> node)
    {
        // Unlinking comes first: it throws for a node of another list before that node is cleared
        // or cached, and a node still linked could not be added again.
        m_LinkedList.Remove(node);
        node.Value = default!; // Never read while cached; cleared so that the cache keeps nothing alive.
        m_CachedNodes.Enqueue(node);
    }

    public void RemoveFirst() => Remove(First ?? throw new FrameworkException("First is invalid."));
    public void RemoveLast() => Remove(Last ?? throw new FrameworkException("Last is invalid."));

    public void Clear()
    {
        // Nodes are removed one by one so that they reach the cache. With three listed and two
        // cached, the list ends with none listed and five cached.
        while (First is { } node)
            Remove(node);
    }

    /// <summary>
    /// Lets the spare nodes be collected; the listed values are untouched.
    /// </summary>
    public void ClearCachedNodes() => m_CachedNodes.Clear();

    public bool Contains(T value) => m_LinkedList.Contains(value);
    public LinkedListNode<T>? Find(T value) => m_LinkedList.Find(value);
    public LinkedListNode<T>? FindLast(T value) => m_LinkedList.FindLast(value);
    public void CopyTo(T[] array, int index) => m_LinkedList.CopyTo(array, index);
    public void CopyTo(Array array, int index) => ((ICollection)m_LinkedList).CopyTo(array, index);

    /// <summary>
    /// Returning the struct enumerator lets foreach on this type run without boxing it.
    /// </summary>
    public LinkedList<T>.Enumerator GetEnumerator() => m_LinkedList.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    LinkedListNode<T> AcquireNode(T value)
    {
        if (!m_CachedNodes.TryDequeue(out var node))
            return new LinkedListNode<T>(value);
        node.Value = value;
        return node;
    }
}
