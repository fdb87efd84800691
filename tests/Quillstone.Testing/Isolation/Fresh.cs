using System.Reflection;
using System.Runtime.Loader;

namespace Quillstone.Testing;

/// <summary>Runs code as if in a new process: the game's assemblies are loaded anew, so every static starts over.</summary>
public static class Fresh
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Runs a lambda in a fresh state. Captured locals of the standard library's types (texts, numbers, lists of them)
    /// and enum members are carried in and back out. A captured value of the game's types, a delegate or <c>this</c>
    /// cannot be carried, so it is refused, naming the field, rather than arriving as its default.
    /// </summary>
    public static void Run(Action body)
    {
        var context = new FreshContext();
        var method = context.Twin(body.Method);
        var closure = body.Target is null ? null : CopyIn(body.Target, context);
        try
        {
            method.Invoke(closure, BindingFlags.DoNotWrapExceptions, null, [], null);
        }
        finally
        {
            if (closure is not null)
                CopyOut(closure, body.Target!);
        }
    }

    static object CopyIn(object closure, FreshContext context)
    {
        var twin = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(context.Twin(closure.GetType()));
        foreach (var (from, to) in Pair(closure, twin))
        {
            var value = from.GetValue(closure);
            if (IsCache(from))
                continue;
            if (IsCarried(from, to))
                to.SetValue(twin, value);
            else if (value is Enum member)
                to.SetValue(twin, Enum.ToObject(to.FieldType, member));
            else if (value is not null && IsClosure(from.FieldType))
                to.SetValue(twin, CopyIn(value, context));
            else if (value is not null && !IsDefault(value))
                throw new ArgumentException(
                    $"Fresh.Run cannot carry the captured '{Captured(from)}' of type {from.FieldType.Name} into a fresh state: " +
                    "capture texts, numbers or enum members instead, or make it inside the lambda.");
        }
        return twin;
    }

    static void CopyOut(object twin, object closure)
    {
        foreach (var (from, to) in Pair(twin, closure))
        {
            if (IsCarried(from, to))
                to.SetValue(closure, from.GetValue(twin));
            else if (IsClosure(from.FieldType) && from.GetValue(twin) is { } inner && to.GetValue(closure) is { } outer)
                CopyOut(inner, outer);
        }
    }

    static IEnumerable<(FieldInfo, FieldInfo)> Pair(object a, object b) =>
        a.GetType().GetFields(Fields).Select(field => (field, b.GetType().GetField(field.Name, Fields)!));

    static bool IsCarried(FieldInfo from, FieldInfo to) =>
        from.FieldType == to.FieldType && !from.FieldType.IsAssignableTo(typeof(Delegate));

    // A value type's default carries nothing, so an uninitialised twin already holds it.
    static bool IsDefault(object value) =>
        value.GetType().IsValueType && value.Equals(System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(value.GetType()));

    // Where the compiler optimises, a closure keeps the delegates that it makes of its lambdas, and makes them again when
    // they are not there: the twin makes its own.
    static bool IsCache(FieldInfo field) => field.Name.StartsWith("<>9__", StringComparison.Ordinal);

    static string Captured(FieldInfo field) => field.Name == "<>4__this" ? "this" : field.Name;

    static bool IsClosure(Type type) => type.Name.StartsWith("<>c", StringComparison.Ordinal);
}

/// <summary>
/// The game's assemblies, loaded anew. A context is never unloaded: with unloading, one journeys run in three on a busy
/// machine died inside the runtime, in the statics of a context that was still running, while others were being unloaded.
/// A kept context costs some 15 MB of code and statics, so a run is split over processes (see <see cref="SharedRunFramework"/>).
/// </summary>
sealed class FreshContext() : AssemblyLoadContext(isCollectible: false)
{
    public Type Twin(Type type) => LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;

    public MethodInfo Twin(MethodInfo method) => (MethodInfo)Twin(method.DeclaringType!).Module.ResolveMethod(method.MetadataToken)!;

    /// <summary>Enum members and types of the game become the fresh ones; anything else is passed as it is.</summary>
    public object? TwinArgument(object? value) => value switch
    {
        Enum member => Enum.ToObject(Twin(member.GetType()), member),
        Type type => Twin(type),
        _ => value,
    };

    // The local server keeps no statics, and compiling it again would cost each test a second.
    protected override Assembly? Load(AssemblyName name) =>
        name.Name is { } simple && simple.StartsWith("Quillstone", StringComparison.Ordinal) && simple != "Quillstone.LocalServer"
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, simple + ".dll"))
            : null;
}
