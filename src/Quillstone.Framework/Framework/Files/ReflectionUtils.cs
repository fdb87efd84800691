/*
 * Finds types by name across the loaded assemblies, and reads, writes, creates and copies objects
 * through reflection. Field and property access goes through FindField and FindProperty, which log
 * a missing name through Fail and give null, so the null-conditional call that follows does
 * nothing. GetClassOrStructData and SetClassOrStructData are a pair: one turns an object into a
 * map by member name, the other fills an object from it. DeepCopySelf starts DeepCopy with an
 * empty table of copies, which the whole recursion shares.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillstone.Framework;

/// <summary>Type lookup and member access by name. Failures are logged and give null.</summary>
public static class ReflectionUtils
{
    /// <summary>
    /// Lookups with these flags see the public and protected instance members of a base class, but
    /// not its private ones. To reach those, or the statics of a base class, pass that base as the
    /// type.
    /// </summary>
    public const BindingFlags flagsInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    public const BindingFlags flagsStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Looks in the framework first, then in the game's other assemblies, then in every loaded one.</summary>
    public static Type? GetTypeByTypeFullName(string fullName, bool showError = true)
    {
        var type = Type.GetType(fullName) ?? LoadedAssemblies().Select(a => a.GetType(fullName)).FirstOrDefault(found => found != null);
        if (type == null && showError)
            Log.Error("无法找到类型：" + fullName);
        return type;
    }

    public static Type? GetTypefromAssemblyFullName(string moduleName, string typeName) => Assembly.Load(moduleName).GetType(typeName);

    /// <summary>The types in the parent's assembly that derive from it: directly, or at any depth.</summary>
    public static Type[] GetChildTypes(Type parentType, bool isContainsAllChild = true) =>
        [.. parentType.Assembly.GetTypes().Where(type => isContainsAllChild ? type.IsSubclassOf(parentType) : type.BaseType == parentType)];

    /// <summary>A default instance. Strings are empty and arrays hold one default element.</summary>
    public static object? CreateDefultInstance(Type? type)
    {
        if (type == null)
            return Fail<object>("Type不可为：null");
        if (type == typeof(string))
            return "";
        // Each array level recurses on its element type: int[][] gives an array holding one int[],
        // which holds one 0.
        if (type.IsSZArray && type.GetElementType() is { } elementType)
        {
            var array = Array.CreateInstance(elementType, 1);
            array.SetValue(CreateDefultInstance(elementType), 0);
            return array;
        }
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception error) when (error is MemberAccessException or TargetInvocationException or ArgumentException)
        {
            // Reached for an abstract class, a type without a public parameterless constructor, a
            // constructor that throws or an open generic type.
            return Fail<object>("创建默认实例失败！Type:" + type);
        }
    }

    /// <summary>The object's instance fields, and its readable properties when asked, by name.</summary>
    public static Dictionary<string, object?> GetClassOrStructData(object data, bool withProperties = false)
    {
        var values = data.GetType().GetFields(flagsInstance).ToDictionary(field => field.Name, field => field.GetValue(data));
        foreach (var property in PlainProperties(data.GetType()).Where(property => withProperties && property.CanRead))
            values[property.Name] = property.GetValue(data);
        return values;
    }

    /// <summary>Fills the instance, or a new one, from a map made by <see cref="GetClassOrStructData"/>.</summary>
    public static object? SetClassOrStructData(
        IReadOnlyDictionary<string, object?> values, Type type, bool withProperties = false, object? instance = null)
    {
        // A struct is filled inside its box, so the caller must use the returned object; its own
        // struct variable does not change. Members whose names are absent from the map keep their
        // values.
        if ((instance ??= CreateDefultInstance(type)) == null)
            return null;
        foreach (var field in type.GetFields(flagsInstance).Where(field => values.ContainsKey(field.Name)))
            field.SetValue(instance, values[field.Name]);
        foreach (var property in PlainProperties(type).Where(p => withProperties && p.CanWrite && values.ContainsKey(p.Name)))
            property.SetValue(instance, values[property.Name]);
        return instance;
    }

    /// <summary>
    /// Null means either a missing field, which is logged, or a field that holds null. For a static
    /// field the instance may be null.
    /// </summary>
    public static object? GetFieldInfo(Type type, object? instance, string fieldName) => FindField(type, fieldName)?.GetValue(instance);

    public static void SetFieldInfo(Type type, object? instance, string fieldName, object? value) =>
        FindField(type, fieldName)?.SetValue(instance, value);

    public static object? GetPropertyInfo(Type type, object? instance, string propertyName) => FindProperty(type, propertyName) switch
    {
        { CanRead: false } => Fail<object>($"属性不能读取：type:{type}  fieldName: {propertyName}"),
        var property => property?.GetValue(instance),
    };

    public static void SetPropertyInfo(Type type, object? instance, string propertyName, object? value)
    {
        var property = FindProperty(type, propertyName);
        if (property is { CanWrite: false })
            Log.Error($"属性不能写入：type:{type}  fieldName: {propertyName}");
        else
            property?.SetValue(instance, value);
    }

    /// <summary>
    /// Only a missing name is logged. InvokeMember chooses the overload by the arguments and throws
    /// when none fits, and an exception inside the method arrives wrapped in a
    /// TargetInvocationException. A void method gives null too.
    /// </summary>
    public static object? InvokMethod(Type type, object? instance, string methodName, params object?[] arguments) =>
        type.GetMember(methodName, MemberTypes.Method, flagsInstance | flagsStatic).Length == 0
            ? Fail<object>($"获取方法失败：type:{type}  methodName: {methodName}")
            : type.InvokeMember(methodName, BindingFlags.InvokeMethod | flagsInstance | flagsStatic, null, instance, arguments);

    /// <summary>The type's name as source text writes it, such as <c>Dictionary&lt;String,Int32&gt;</c>.</summary>
    public static string GetTypeName4CodeFormat(Type type) => type.IsGenericType
        ? $"{type.Name.Split('`')[0]}<{string.Join(",", type.GetGenericArguments().Select(GetTypeName4CodeFormat))}>"
        : type.Name;

    public static bool IsDelegate(Type type) => type.IsAssignableTo(typeof(Delegate));

    /// <summary>Copies the object field by field. Strings and value types are shared; cycles are kept as cycles.</summary>
    public static T? DeepCopySelf<T>(this T value) => (T?)DeepCopy(value, new(ReferenceEqualityComparer.Instance));

    /// <summary>The assemblies loaded beside this one, the game's own first.</summary>
    internal static IEnumerable<Assembly> LoadedAssemblies()
    {
        var own = System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(typeof(ReflectionUtils).Assembly)?.Assemblies ?? [];
        // In descending order true comes before false and null, and the sort is stable. Union
        // keeps this order and drops assemblies already listed.
        return own.OrderByDescending(assembly => assembly.FullName?.StartsWith("Quillstone.", StringComparison.Ordinal))
            .Union(AppDomain.CurrentDomain.GetAssemblies());
    }

    static object? DeepCopy(object? value, Dictionary<object, object> copies)
    {
        // A struct comes back as it is, so objects that its fields refer to stay shared with the
        // source, as does a delegate's target. Type objects are MemberInfo and are shared too.
        if (value is null or string or ValueType or Delegate or MemberInfo)
            return value;
        if (copies.TryGetValue(value, out object? copy))
            return copy;
        if (value is Array array)
        {
            // Clone copies the elements shallowly, which is enough for numbers: an int[] is not an
            // object?[] and skips the loop. The copy enters the table before its elements are
            // visited, so an array that contains itself finds its own copy.
            copies[value] = copy = array.Clone();
            if (copy is object?[] elements)
            {
                for (int i = 0; i < elements.Length; i++)
                    elements[i] = DeepCopy(elements[i], copies);
            }
            return copy;
        }

        // No constructor runs, so a class without a parameterless one can be copied. The
        // unfinished copy is entered before its fields are visited: with a.next = b and b.next =
        // a, the visit to b finds the copy of a and stops there.
        copies[value] = copy = RuntimeHelpers.GetUninitializedObject(value.GetType());
        // Private fields of base classes are not returned for the derived type, so each level is
        // read on its own. DeclaredOnly keeps inherited fields from being visited twice.
        for (var type = value.GetType(); type != null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(flagsInstance | BindingFlags.DeclaredOnly))
                field.SetValue(copy, DeepCopy(field.GetValue(value), copies));
        }
        return copy;
    }

    static IEnumerable<PropertyInfo> PlainProperties(Type type) =>
        type.GetProperties(flagsInstance).Where(property => property.GetIndexParameters().Length == 0);

    static FieldInfo? FindField(Type type, string name) =>
        type.GetField(name, flagsInstance | flagsStatic) ?? Fail<FieldInfo>($"获取失败：type:{type}  fieldName: {name}");

    static PropertyInfo? FindProperty(Type type, string name) =>
        type.GetProperty(name, flagsInstance | flagsStatic) ?? Fail<PropertyInfo>($"获取失败：type:{type}  fieldName: {name}");

    static T? Fail<T>(string message) where T : class
    {
        Log.Error(message);
        return null;
    }
}
