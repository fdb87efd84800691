using System.Collections.Concurrent;
using System.Collections.Immutable;

namespace Quillstone.Platform;

/// <summary>
/// The host's end of the Java bridge. A Java class is answered by plain C# objects: their public methods, under the Java names, are its
/// static methods, and those named <see cref="Constructor"/> are its constructors. An object that such a method returns reaches the
/// caller as a <see cref="JavaObject"/> whose methods are answered in the same way.
/// </summary>
public static class JavaBridge
{
    /// <summary>The name of the methods that answer <c>new JavaObject(className, ...)</c>.</summary>
    public const string Constructor = "New";

    static readonly ConcurrentDictionary<string, ImmutableList<object>> Classes = new();
    static JavaObject? activity;

    public static JavaObject CurrentActivity => activity ?? throw new JavaException("The host has no activity.");

    /// <summary>Adds to the answerers of a class. Where two have a method that fits a call, the later one answers.</summary>
    public static void Register(string className, object answerer) =>
        Classes.AddOrUpdate(className, [answerer], (_, earlier) => earlier.Insert(0, answerer));

    public static void RegisterActivity(object answerer) => activity = JavaObject.Wrap(answerer);

    internal static IEnumerable<object> AnswerersOf(string className) =>
        Classes.GetValueOrDefault(className) ?? throw new JavaException($"There is no Java class {className}.");
}

/// <summary>A call across the Java bridge that nothing answers, or whose answerer failed.</summary>
public sealed class JavaException(string message, Exception? cause = null) : Exception(message, cause);
