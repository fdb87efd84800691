using System.Reflection;
using System.Runtime.Loader;

namespace Quillstone.Testing;

/// <summary>Runs code as if in a new process: the game's assemblies are loaded anew, so every static starts over.</summary>
public static class Fresh
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Runs a lambda in a fresh state. Captured locals of the standard library's types (texts, numbers, lists of them)
    /// are carried in and back out; locals of the game's types, delegates and <c>this</c> are not.
    /// </summary>
    public static void Run(Action body)
    {
        using var context = new FreshContext();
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
            if (IsCarried(from, to))
                to.SetValue(twin, value);
            else if (value is Enum member)
                to.SetValue(twin, Enum.ToObject(to.FieldType, member));
            else if (value is not null && IsClosure(from.FieldType))
                to.SetValue(twin, CopyIn(value, context));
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

    static bool IsClosure(Type type) => type.Name.StartsWith("<>c", StringComparison.Ordinal);
}

sealed class FreshContext() : AssemblyLoadContext(isCollectible: true), IDisposable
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

    public void Dispose() => Unload();

    // The local server keeps no statics, and compiling it again would cost each test a second.
    protected override Assembly? Load(AssemblyName name) =>
        name.Name is { } simple && simple.StartsWith("Quillstone", StringComparison.Ordinal) && simple != "Quillstone.LocalServer"
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, simple + ".dll"))
            : null;
}
