/*
 * Signals a broken precondition, as when a type or format is null; the constructors only pass
 * their arguments on.
 */
namespace Quillstone.Framework;

/// <summary>Structural misuse of a framework facility.</summary>
public class FrameworkException : Exception
{
    public FrameworkException() { }

    public FrameworkException(string message) : base(message) { }

    public FrameworkException(string message, Exception innerException) : base(message, innerException) { }
}
