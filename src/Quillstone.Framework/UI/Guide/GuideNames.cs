using System.Reflection;

namespace Quillstone.Framework.UI;

/// <summary>Resolves the names of methods and classes that stand in the guide table.</summary>
static class GuideNames
{
    /// <summary>The result of the guide's method of that name, whatever its case; null when it has none.</summary>
    public static object? CallHook(GuideSystemBase guide, string? name) => string.IsNullOrEmpty(name)
        ? null
        : Call(guide.GetType().GetMethod(name, ReflectionUtils.flagsInstance | BindingFlags.Static | BindingFlags.IgnoreCase, []), guide);

    public static int EventId(string typeName) => NewEvent(typeName).Id;

    /// <param name="entry">The event's class, then a type and a text for each argument of its <c>Fill</c>.</param>
    public static AppEventArgs CreateEvent(string entry)
    {
        var parts = entry.Split(',');
        var created = NewEvent(parts[0].Replace(']', ','));
        if (parts.Length == 1)
            return created;
        var pairs = parts[1..].Chunk(2).Where(pair => pair.Length == 2).Select(pair => (Type: Find(pair[0]), Text: pair[1])).ToList();
        var fill = created.GetType().GetMethod("Fill", [.. pairs.Select(pair => pair.Type)])
            ?? throw new FrameworkException($"{created.GetType().Name} has no Fill that takes the arguments of \"{entry}\".");
        Call(fill, created, [.. pairs.Select(pair => Parse(pair.Text, pair.Type))]);
        return created;
    }

    /// <summary>The dispatcher's name and the event key for an entry that names an input event's class and a control.</summary>
    public static (string Kind, string Key) InputEvent(string entry, UIWindowBase window) =>
        entry.Split(',') is [var kindName, var control, ..]
        && Find(kindName) is var kind
        && Call(kind.GetMethod("GetEventKey", [typeof(string), typeof(string), typeof(string)]), null, window.UIEventKey, control, null)
            is string key
            ? (kind.Name, key)
            : throw new FrameworkException($"\"{entry}\" does not name an input event and a control.");

    // Arguments are texts, numbers, flags and members of enumerations, written in the invariant culture.
    static object Parse(string text, Type type) => type.IsEnum
        ? Enum.Parse(type, text)
        : Convert.ChangeType(text, type, System.Globalization.CultureInfo.InvariantCulture);

    static AppEventArgs NewEvent(string typeName)
    {
        var type = Find(typeName);
        return type.IsSubclassOf(typeof(AppEventArgs)) && Activator.CreateInstance(type) is AppEventArgs created
            ? created
            : throw new FrameworkException($"class: {type.Name} not inherit from AppEventArgs");
    }

    // The framework's own classes may go by their short names.
    static Type Find(string name) =>
        ReflectionUtils.GetTypeByTypeFullName(name, showError: false)
        ?? Type.GetType($"{typeof(AppEventArgs).Namespace}.{name}")
        ?? throw new FrameworkException($"The guide table names {name}, which is no class.");

    static object? Call(MethodInfo? method, object? target, params object?[] arguments) =>
        method?.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
