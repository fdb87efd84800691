/*
 * Describes a run of nodes inside a linked list by its two ends and copies nothing, so later
 * changes to the list show through. Counting, searching and enumerating all step with After, which
 * turns reaching the terminal into null.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework;

/// <summary>The nodes from <see cref="First"/> up to, but without, <see cref="Terminal"/>. The default range is invalid.</summary>
public readonly struct FrameworkLinkedListRange<T> : IEnumerable<T>
{
    /// <summary>
    /// The terminal should follow the first node in the same list. This is not checked; otherwise
    /// the walk runs on to the list's end.
    /// </summary>
    public FrameworkLinkedListRange(LinkedListNode<T>? first, LinkedListNode<T>? terminal)
    {
        (First, Terminal) = (first, terminal);
        ThrowIfInvalid();
    }

    public LinkedListNode<T>? First { get; }
    public LinkedListNode<T>? Terminal { get; }

    /// <summary>
    /// An empty run, where both ends are the same node, is invalid too, so a valid range holds at
    /// least one value.
    /// </summary>
    [MemberNotNullWhen(true, nameof(First), nameof(Terminal))]
    public bool IsValid => First != null && Terminal != null && First != Terminal;

    public int Count
    {
        get
        {
            // Walks the nodes on each call. The default range has no first node and counts 0,
            // whereas enumerating it throws.
            int count = 0;
            for (var node = First; node != null; node = After(node))
                count++;
            return count;
        }
    }

    public bool Contains(T value) => Find(value) != null;

    /// <summary>The first node of the range that holds the value.</summary>
    public LinkedListNode<T>? Find(T value)
    {
        var node = First;
        while (node != null && !EqualityComparer<T>.Default.Equals(node.Value, value))
            node = After(node);
        return node;
    }

    /// <summary>The node of the range that follows <paramref name="node"/>; null after the last.</summary>
    public LinkedListNode<T>? After(LinkedListNode<T> node) => node.Next == Terminal ? null : node.Next;

    public Enumerator GetEnumerator()
    {
        ThrowIfInvalid();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ThrowIfInvalid()
    {
        if (!IsValid)
            throw new FrameworkException("Range is invalid.");
    }

    /// <summary>Walks a range without allocating.</summary>
    public struct Enumerator(FrameworkLinkedListRange<T> range) : IEnumerator<T>
    {
        LinkedListNode<T>? m_next = range.First;

        public T Current { get; private set; } = default!;
        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (m_next == null)
                return false;
            Current = m_next.Value;
            // The next node is fetched before the caller sees the current value, so removing the
            // node just visited does not break the walk.
            m_next = range.After(m_next);
            return true;
        }

        public void Reset() => this = new Enumerator(range);

        public readonly void Dispose() { }
    }
}
