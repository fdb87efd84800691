using System.Collections;

namespace Quillstone.Platform;

/// <summary>
/// Fills a member that holds a list. The list that the member already has, as its owner's constructor made it, is emptied and
/// refilled: a game compiled ahead of time keeps no constructor for reflection to make a list of one of our classes.
/// </summary>
static class ListFiller
{
    /// <summary>The member's own list, refilled, when it is one of that class; else a new one.</summary>
    public static IList Fill(object? current, Type type, IEnumerable items)
    {
        var list = current is IList { IsFixedSize: false, IsReadOnly: false } own && own.GetType() == type
            ? own
            : (IList)Activator.CreateInstance(type)!;
        var copied = items.Cast<object?>().ToList();
        list.Clear();
        foreach (var item in copied)
            list.Add(item);
        return list;
    }
}
