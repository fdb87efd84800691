namespace Quillstone.Platform;

/// <summary>A handle on a Java class, for static calls by name. A call that fails throws <see cref="JavaException"/>.</summary>
public sealed class JavaClass(string name)
{
    public string Name => name;

    public void CallStatic(string method, params object?[]? arguments) => Invoke(method, arguments);

    /// <summary>The result is null where Java returned null.</summary>
    public T? CallStatic<T>(string method, params object?[]? arguments) => JavaCall.ResultAs<T>(Invoke(method, arguments), method);

    internal object? Invoke(string method, object?[]? arguments) => JavaCall.Invoke(name, JavaBridge.AnswerersOf(name), method, arguments);
}
