namespace Quillstone.Platform;

/// <summary>Implements a Java interface: a subclass declares its methods, public and under their Java names.</summary>
public abstract class JavaProxy(string interfaceName)
{
    public string InterfaceName => interfaceName;

    /// <summary>The Java side's call of one of the interface's methods. It runs on the calling thread.</summary>
    public void Invoke(string method, params object?[]? arguments) => JavaCall.Invoke(interfaceName, [this], method, arguments);
}

/// <summary>Makes an answerer's <see cref="JavaProxy"/> parameter accept only proxies of the named interface.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class JavaInterfaceAttribute(string name) : Attribute
{
    public string Name => name;
}
