namespace Quillstone.Framework;

static class ResultLists
{
    /// <summary>Replaces the content of a list that a caller has handed in for results.</summary>
    public static void Refill<T>(this List<T> results, IEnumerable<T> items)
    {
        if (results == null)
            throw new FrameworkException("Results is invalid.");
        results.Clear();
        results.AddRange(items);
    }
}
