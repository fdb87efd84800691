/*
 * Keys a dictionary by class and name together; a null name is stored as empty, so both spellings
 * give equal keys.
 */
namespace Quillstone.Framework;

/// <summary>A class and an optional name, as a dictionary key.</summary>
public readonly record struct TypeNamePair
{
    public TypeNamePair(Type type, string? name = null)
    {
        Type = type ?? throw new FrameworkException("Type is invalid.");
        Name = name ?? "";
    }

    public Type Type { get; }
    public string Name { get; }

    /// <summary>
    /// A default value skips the constructor, leaving both properties null.
    /// </summary>
    public override int GetHashCode() => (Type?.GetHashCode() ?? 0) ^ (Name?.GetHashCode() ?? 0);

    public override string ToString() => Utility.Text.GetFullName(Type, Name);
}
