namespace Quillstone.Pack;

/// <summary>A fault in the sources or the options. The message says where it is.</summary>
public sealed class PackException(string message) : Exception(message)
{
    public PackException(string file, long line, string problem) : this($"{file}:{line}: {problem}") { }
}
