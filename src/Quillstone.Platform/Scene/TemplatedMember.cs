using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillstone.Platform;

/// <summary>A field or property that templates set and clones copy.</summary>
sealed record TemplatedMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<Type, TemplatedMember[]> byType = new();

    /// <summary>Those of the base classes first.</summary>
    public static TemplatedMember[] Of(Type type) => byType.GetOrAdd(type, Discover);

    /// <summary>Whether values of the type are plain bundles of templated members, and so are copied member by member.</summary>
    public static bool IsRecord(Type type) =>
        !type.IsPrimitive
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor([]) is not null)
        && Of(type).Length > 0;

    static TemplatedMember[] Discover(Type type) =>
    [
        .. type.BaseType is { } parent ? Of(parent) : [],
        .. type.GetFields(Declared)
            .Where(field => IsMarked(field) || field is { IsPublic: true, IsInitOnly: false } && IsData(field.FieldType))
            .Select(field => new TemplatedMember(field.Name, field.FieldType, field.GetValue, field.SetValue)),
        .. type.GetProperties(Declared)
            .Where(IsMarked)
            .Select(property => new TemplatedMember(property.Name, property.PropertyType, property.GetValue, property.SetValue)),
    ];

    static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(TemplatedAttribute), inherit: false);

    // Callbacks, maps and sets are run-time state: a copy keeps its own.
    static bool IsData(Type type) =>
        !type.IsAssignableTo(typeof(Delegate))
        && (type == typeof(string) || type.IsAssignableTo(typeof(IList)) || !type.IsAssignableTo(typeof(IEnumerable)));
}
