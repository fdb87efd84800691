namespace Quillstone.Platform;

/// <summary>The photo gallery: a folder in the data folder, with a folder for each album.</summary>
public static class Gallery
{
    public static string Folder => Path.Combine(Folders.Data, "Gallery");

    /// <summary>Adds a picture as a PNG file. It replaces no earlier one: a name that is taken gets a number.</summary>
    /// <param name="done">Is told whether the picture was saved, and its path.</param>
    public static void Save(Texture picture, string album, string fileName, Action<bool, string> done)
    {
        var path = Path.Combine(Folder, album, fileName);
        for (var copy = 2; Disk.Exists(path); copy++)
            path = Path.Combine(Folder, album, $"{Path.GetFileNameWithoutExtension(fileName)}-{copy}{Path.GetExtension(fileName)}");
        done(picture.TrySavePng(path), path);
    }
}
