using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillstone.App;

/// <summary>Lists a method of the console class on one of the command pages, where lower priorities come first.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public abstract class DebuggerCommandAttribute(string description, int priority) : Attribute
{
    public string Description => description;
    public int Priority => priority;
}

/// <summary>A button that runs a method without parameters.</summary>
public sealed class DebuggerButtonDebugAttribute(string description, int priority) : DebuggerCommandAttribute(description, priority);

/// <summary>A drop-down entry that runs a method without parameters.</summary>
public sealed class DebuggerSelectDebugAttribute(string description, int priority) : DebuggerCommandAttribute(description, priority);

/// <summary>A word that runs a method when it is typed, followed by one word for each parameter.</summary>
public sealed class DebuggerCodeDebugAttribute(string customCode, string description, int priority)
    : DebuggerCommandAttribute(description, priority)
{
    public string CustomCode { get; } = Regex.Replace(customCode, @"\s+", "_");
}

/// <summary>An entry of a command page.</summary>
sealed record DebuggerCommand<TDescriptor>(Debugger Console, MethodInfo Method, TDescriptor Descriptor)
    where TDescriptor : DebuggerCommandAttribute
{
    const BindingFlags OwnMethods =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>By priority; within one, the class's own in the order of their declaration, then those of its bases.</summary>
    public static DebuggerCommand<TDescriptor>[] AllOf(Debugger console) =>
    [
        .. from method in MethodsOf(console.GetDebuggerType())
           from descriptor in method.GetCustomAttributes<TDescriptor>(inherit: false)
           orderby descriptor.Priority
           select new DebuggerCommand<TDescriptor>(console, method, descriptor),
    ];

    /// <summary>What the command throws is logged, where the console shows it.</summary>
    public void Run(object?[] arguments) =>
        PlatformLog.Guard(() => Method.Invoke(Console, BindingFlags.DoNotWrapExceptions, null, arguments, null));

    /// <param name="page">What the command was registered as, for the warning when it needs arguments.</param>
    public void RunWithoutArguments(string page)
    {
        if (Method.GetParameters().Length > 0)
            PlatformLog.Warning($"{Method.Name} Method has unwanted parameters, should not be registered as {page}, RETURN.");
        else
            Run([]);
    }

    static IEnumerable<MethodInfo> MethodsOf(Type? type) =>
        type is null ? [] : type.GetMethods(OwnMethods).OrderBy(DeclarationOrder).Concat(MethodsOf(type.BaseType));

    // A game compiled ahead of time has no metadata tokens; there the methods keep the order that reflection lists them in.
    static int DeclarationOrder(MethodInfo method)
    {
        try
        {
            return method.MetadataToken;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
