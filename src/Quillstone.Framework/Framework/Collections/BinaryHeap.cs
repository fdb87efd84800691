namespace Quillstone.Framework;

/// <summary>An element that carries its own score and its slot in a <see cref="BinaryHeap{T}"/>.</summary>
public interface IBinaryHeapElement
{
    float sortScore { get; }

    /// <summary>The slot at which the heap last placed the element.</summary>
    int heapIndex { get; set; }

    /// <summary>Restores the heap's order after this element's score has changed.</summary>
    void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(heapIndex);
}

/// <summary>Which score is on top of a heap.</summary>
public enum eBinaryHeapSortMode
{
    kMin = 0,
    kMax = 1,
}

/// <summary>How a heap takes many elements: one by one, or all at once followed by a linear rebuild.</summary>
public enum eBinaryHeapBuildMode
{
    kNLog = 1,
    kN = 2,
}

/// <summary>An array-backed heap whose slots count from 1. Equal scores come out in no particular order.</summary>
public sealed class BinaryHeap<T>(int minSize, eBinaryHeapSortMode sortMode) where T : class, IBinaryHeapElement
{
    const float GrowthFactor = 1.6f;
    const int MaxSlots = 1 << 30;
    const int SlotsAfterClear = 10;

    T[] m_Array = new T[Math.Max(minSize, 1)];
    int m_LastChildIndex;

    public BinaryHeap(T[] dataArray, eBinaryHeapSortMode sortMode) : this(1, sortMode) => Insert(dataArray, eBinaryHeapBuildMode.kN);

    public bool HasValue => m_LastChildIndex > 0;

    public T? Top() => GetElement(1);

    public T? GetElement(int index) => IsOccupied(index) ? m_Array[index] : null;

    public T? Pop()
    {
        var top = Top();
        RemoveAt(1);
        return top;
    }

    /// <summary>Empties the heap and gives its memory back.</summary>
    public void Clear()
    {
        m_Array = new T[SlotsAfterClear];
        m_LastChildIndex = 0;
    }

    public void Insert(T element)
    {
        if (element == null)
            throw NullInserted();
        if (m_LastChildIndex + 1 == m_Array.Length)
            ResizeArray(-1);
        m_Array[++m_LastChildIndex] = element;
        ProcolateUp(m_LastChildIndex);
    }

    /// <summary>Inserts all the elements or, when one of them is null, none.</summary>
    public void Insert(T[] elements, eBinaryHeapBuildMode buildMode)
    {
        if (elements == null || Array.Exists(elements, element => element == null))
            throw NullInserted();
        ResizeArray(m_LastChildIndex + elements.Length + 1);
        foreach (var element in elements)
        {
            Place(element, ++m_LastChildIndex);
            if (buildMode == eBinaryHeapBuildMode.kNLog)
                ProcolateUp(m_LastChildIndex);
        }
        if (buildMode != eBinaryHeapBuildMode.kNLog)
            SortAsCurrentMode();
    }

    public void RemoveAt(int index)
    {
        if (!IsOccupied(index))
            return;
        var last = m_Array[m_LastChildIndex];
        Array.Clear(m_Array, m_LastChildIndex--, 1);
        if (index > m_LastChildIndex)
            return;
        Place(last, index);
        RebuildAtIndex(index);
    }

    public void Sort(eBinaryHeapSortMode mode)
    {
        if (mode == sortMode)
            return;
        sortMode = mode;
        SortAsCurrentMode();
    }

    public void SortAsCurrentMode()
    {
        for (int index = m_LastChildIndex / 2; index >= 1; index--)
            ProcolateDown(index);
    }

    /// <summary>Restores order after the score of the element at that slot has changed.</summary>
    public void RebuildAtIndex(int index)
    {
        if (!IsOccupied(index))
            return;
        if (index > 1 && IsBetter(m_Array[index], m_Array[index / 2]))
            ProcolateUp(index);
        else
            ProcolateDown(index);
    }

    /// <summary>Grows the array to that many slots, or by the growth factor when the size is negative. It never shrinks.</summary>
    public void ResizeArray(int newSize)
    {
        if (newSize < 0)
            newSize = Math.Max(m_Array.Length + 4, (int)MathF.Round(m_Array.Length * GrowthFactor));
        if (newSize > MaxSlots)
        {
            throw new Exception(
                "Binary Heap Size really large (2^18). A heap size this large is probably the cause of pathfinding running in an " +
                "infinite loop. \nRemove this check (in BinaryHeap) if you are sure that it is not caused by a bug");
        }
        if (newSize > m_Array.Length)
            Array.Resize(ref m_Array, newSize);
    }

    static NullReferenceException NullInserted() => new("BinaryHeap Not Support Insert Null Object");

    bool IsOccupied(int index) => index >= 1 && index <= m_LastChildIndex;

    bool IsBetter(T a, T b) => sortMode == eBinaryHeapSortMode.kMin ? a.sortScore < b.sortScore : a.sortScore > b.sortScore;

    void Place(T element, int index)
    {
        m_Array[index] = element;
        element.heapIndex = index;
    }

    void ProcolateUp(int index)
    {
        var element = m_Array[index];
        for (; index > 1 && IsBetter(element, m_Array[index / 2]); index /= 2)
            Place(m_Array[index / 2], index);
        Place(element, index);
    }

    void ProcolateDown(int index)
    {
        var element = m_Array[index];
        for (int child = 2 * index; child <= m_LastChildIndex; index = child, child *= 2)
        {
            if (child < m_LastChildIndex && IsBetter(m_Array[child + 1], m_Array[child]))
                child++;
            if (!IsBetter(m_Array[child], element))
                break;
            Place(m_Array[child], index);
        }
        Place(element, index);
    }
}
