using System.Collections.Concurrent;
using System.Reflection;

namespace Quillstone.Framework;

/// <summary>Base of the markers by which <see cref="AttributeManager"/> files classes.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public abstract class BaseAttribute : Attribute
{
    public Type AttributeType => GetType();
}

/// <summary>An index of classes by the first framework marker they carry. It starts with the framework's own classes.</summary>
public sealed class AttributeManager : Singleton<AttributeManager>
{
    // Reading an assembly's markers takes tens of milliseconds of start-up; each is read once, by whichever thread asks first.
    static readonly ConcurrentDictionary<Assembly, Lazy<(Type Marker, Type Class)[]>> marked = new();

    readonly UnOrderMultiMap<Type, Type> types = new();

    public override void OnSingletonInit() => Add(typeof(AttributeManager).Assembly);

    /// <summary>Reads the assembly's markers now, on any thread, so that <see cref="Add"/> finds them read.</summary>
    public static void ReadAhead(Assembly assembly) => _ = Marked(assembly);

    public void Add(Assembly assembly)
    {
        foreach (var (marker, type) in Marked(assembly))
            types.Add(marker, type);
    }

    /// <summary>The classes filed under the marker, in the order they were added.</summary>
    public List<Type> GetTypes(Type markerType) => types[markerType] ?? [];

    static (Type Marker, Type Class)[] Marked(Assembly assembly) => marked.GetOrAdd(assembly, _ => new(() =>
    [
        .. assembly.GetTypes()
            .Select(type => (Marker: type.GetCustomAttributes<BaseAttribute>(inherit: false).FirstOrDefault(), Class: type))
            .Where(entry => entry.Marker is not null)
            .Select(entry => (entry.Marker!.AttributeType, entry.Class)),
    ])).Value;
}
