using System.Text;
using Quillstone.Framework;
using SkiaSharp;

namespace Quillstone.Pack;

/// <summary>
/// The system's Chinese faces, regular and bold, cut down to the characters that the game itself shows: a player's machine then
/// keeps only these glyphs in memory, and takes any other character from the system's face as before.
/// </summary>
public static class PackagedFonts
{
    static readonly string[] TextFiles = [".json", ".jsonl", ".xml", ".html", ".txt"];

    /// <summary>Writes the package's font folder, or removes it when the system has no Chinese face in the compact format.</summary>
    /// <param name="codeFolders">Folders of the game's C# sources, whose texts the game shows as well.</param>
    public static void Write(string packageFolder, string assetFolder, IEnumerable<string> codeFolders)
    {
        var folder = Path.Combine(packageFolder, Font.PackagedFolder);
        var characters = Characters(assetFolder, codeFolders);
        List<(string Path, byte[] Bytes)> files = [];
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            // The font manager hands this same face to every caller in the process: it is not ours to dispose.
            var face = SKFontManager.Default.MatchCharacter(null, bold ? SKFontStyle.Bold : SKFontStyle.Normal, ["zh-CN"], '答');
            try
            {
                if (face is not null && FontSubset.Create(face, characters) is { } subset)
                    files.Add((Font.PackagedFile(bold), subset));
            }
            catch (InvalidDataException error)
            {
                // A face that cannot be read here is no reason to stop: the game then draws with the system's, as without one.
                Console.Error.WriteLine($"warning: {face!.FamilyName} is not packaged, since it cannot be cut: {error.Message}");
            }
        }
        if (files.Count == 0)
        {
            if (Disk.FolderExists(folder))
                Disk.DeleteFolder(folder);
            return;
        }
        ContentBuild.Mirror(folder, files);
    }

    /// <summary>Printable ASCII, and every character of the assets' texts and of the game's code, in order.</summary>
    public static SortedSet<int> Characters(string assetFolder, IEnumerable<string> codeFolders)
    {
        SortedSet<int> characters = [.. Enumerable.Range(0x20, 0x7F - 0x20)];
        var files = Source.FilesIn(assetFolder).Select(found => found.File).Where(file => TextFiles.Contains(Path.GetExtension(file)))
            .Concat(codeFolders.SelectMany(code => Disk.ListFiles(code, "*.cs", recursive: true)));
        foreach (var file in files)
        {
            foreach (var rune in Disk.ReadText(file).EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                    characters.Add(rune.Value);
            }
        }
        return characters;
    }
}
