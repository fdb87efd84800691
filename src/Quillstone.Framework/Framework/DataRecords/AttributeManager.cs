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
    readonly UnOrderMultiMap<Type, Type> types = new();

    public override void OnSingletonInit() => Add(typeof(AttributeManager).Assembly);

    public void Add(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.GetCustomAttributes<BaseAttribute>(inherit: false).FirstOrDefault() is { } marker)
                types.Add(marker.AttributeType, type);
        }
    }

    /// <summary>The classes filed under the marker, in the order they were added.</summary>
    public List<Type> GetTypes(Type markerType) => types[markerType] ?? [];
}
