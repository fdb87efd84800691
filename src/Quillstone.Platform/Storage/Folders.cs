namespace Quillstone.Platform;

/// <summary>Where the game's files live. No path ends in a separator.</summary>
public static class Folders
{
    /// <summary>The persistent data path.</summary>
    public static string Data => Engine.Host.DataFolder;

    /// <summary>For files that may be lost at any time.</summary>
    public static string Temporary => Path.Combine(Data, "Temp");

    /// <summary>The read-only installed package.</summary>
    public static string Package => Engine.Host.PackageFolder;
}
