namespace Quillstone.Framework;

/// <summary>Lends out empty lists.</summary>
public static class ListPool<T>
{
    static readonly Stack<List<T>> m_cacheStack = new();

    public static List<T> Spawn() => m_cacheStack.TryPop(out var list) ? list : [];

    public static void Recycle(List<T>? list)
    {
        if (list == null)
            return;
        list.Clear();
        m_cacheStack.Push(list);
    }
}
