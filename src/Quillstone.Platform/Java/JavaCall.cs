/*
 * Answers a Java call by reflection on plain C# objects: Invoke picks the first answerer with a
 * fitting public method and runs it, and ResultAs then checks the result against the type that the
 * caller asked for.
 */
using System.Reflection;

namespace Quillstone.Platform;

/// <summary>Finds and runs the method that a call names. As in Java, the arguments' types must match: none is converted.</summary>
static class JavaCall
{
    public static object? Invoke(string owner, IEnumerable<object> answerers, string name, object?[]? arguments)
    {
        // C# passes a lone null argument as a null array.
        var values = Array.ConvertAll(arguments ?? [null], argument => argument is JavaObject handle ? handle.Answerer : argument);
        foreach (var answerer in answerers)
        {
            // The order of the answerers decides, and JavaBridge puts the latest registered first.
            if (Array.Find(answerer.GetType().GetMethods(), method => Answers(method, name, values)) is not { } found) continue;
            try
            {
                // Unwrapped, the method's own exception reaches the filter below, so a
                // JavaException from a nested call passes through unchanged.
                return found.Invoke(answerer, BindingFlags.DoNotWrapExceptions, null, values, null);
            }
            catch (Exception failure) when (failure is not JavaException)
            {
                throw new JavaException($"{owner}.{name} failed: {failure.Message}", failure);
            }
        }
        throw new JavaException($"{owner} has no method {name}({string.Join(", ", values.Select(TypeName))}).");
    }

    /// <summary>
    /// The order of the cases matters: a result that already fits is returned as it is, and only
    /// another object is wrapped, for a caller that wants a JavaObject. Null for a value type such
    /// as int throws.
    /// </summary>
    public static T? ResultAs<T>(object? result, string method) => result switch
    {
        T value => value,
        null when !typeof(T).IsValueType => default,
        not (null or string or ValueType) when JavaObject.Wrap(result) is T handle => handle,
        _ => throw new JavaException($"{method} returned {TypeName(result)}, not {typeof(T).Name}."),
    };

    static bool Answers(MethodInfo method, string name, object?[] values) =>
        method.Name == name && method.GetParameters() is var parameters && parameters.Length == values.Length
        && parameters.Zip(values).All(pair => Accepts(pair.First, pair.Second));

    /// <summary>
    /// An int does not fit a long parameter, and null fits only reference types. A proxy is matched
    /// by interface name where the parameter carries the attribute, else by its C# type like other
    /// values.
    /// </summary>
    static bool Accepts(ParameterInfo parameter, object? value) => value switch
    {
        null => !parameter.ParameterType.IsValueType,
        JavaProxy proxy when parameter.GetCustomAttribute<JavaInterfaceAttribute>() is { } wanted => proxy.InterfaceName == wanted.Name,
        _ => parameter.ParameterType.IsInstanceOfType(value),
    };

    static string TypeName(object? value) => value is JavaProxy proxy ? proxy.InterfaceName : value?.GetType().Name ?? "null";
}
