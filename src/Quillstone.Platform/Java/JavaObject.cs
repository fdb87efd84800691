namespace Quillstone.Platform;

/// <summary>A handle on a Java object, for calls by name. A call that fails throws <see cref="JavaException"/>.</summary>
public sealed class JavaObject
{
    /// <summary>Runs a constructor of the named class.</summary>
    public JavaObject(string className, params object?[]? arguments) =>
        Answerer = new JavaClass(className).Invoke(JavaBridge.Constructor, arguments)
            ?? throw new JavaException($"The constructor of {className} made nothing.");

    JavaObject(object answerer) => Answerer = answerer;

    internal object Answerer { get; }

    internal static JavaObject Wrap(object answerer) => new(answerer);

    public void Call(string method, params object?[]? arguments) => Invoke(method, arguments);

    /// <summary>The result is null where Java returned null.</summary>
    public T? Call<T>(string method, params object?[]? arguments) => JavaCall.ResultAs<T>(Invoke(method, arguments), method);

    object? Invoke(string method, object?[]? arguments) => JavaCall.Invoke(Answerer.GetType().Name, [Answerer], method, arguments);
}
