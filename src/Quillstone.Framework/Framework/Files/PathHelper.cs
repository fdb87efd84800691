using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework;

/// <summary>The name and folder parts of a path. A dot or a slash in first place does not count as a separator.</summary>
public static class PathHelper
{
    [return: NotNullIfNotNull(nameof(name))]
    public static string? FileNameWithoutSuffix(string? name) => name?.LastIndexOf('.') is int dot and > 0 ? name[..dot] : name;

    /// <summary>The bare file name, without folders and suffix.</summary>
    public static string FullAssetPath2Name(string path)
    {
        string name = FileNameWithoutSuffix(path);
        return name.LastIndexOf('/') is var slash and > 0 ? name[(slash + 1)..] : name;
    }

    /// <summary>The full path of the file's folder, with a closing slash.</summary>
    public static string GetFolderPath(string filePath) => Path.GetDirectoryName(Path.GetFullPath(filePath)) + "/";
}
