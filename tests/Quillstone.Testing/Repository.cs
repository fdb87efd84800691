/*
 * Walks up from the test binaries to the folder holding Quillstone.slnx, once, and builds the
 * other paths on it.
 */
namespace Quillstone.Testing;

/// <summary>Folders of the checkout that the tests run in.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    public static string Package => Path.Combine(Root, "artifacts", "package");

    public static string Screens => Path.Combine(Root, "artifacts", "screens");

    static string FindRoot()
    {
        // BaseDirectory usually ends in a separator, so the first step only strips that; above the
        // disk's root GetDirectoryName gives null.
        for (var folder = AppContext.BaseDirectory; folder is not null; folder = Path.GetDirectoryName(folder))
            if (File.Exists(Path.Combine(folder, "Quillstone.slnx")))
                return folder;
        throw new DirectoryNotFoundException("The tests must run inside the checkout.");
    }
}
