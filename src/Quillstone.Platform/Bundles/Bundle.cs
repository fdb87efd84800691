using System.IO.Compression;

namespace Quillstone.Platform;

/// <summary>
/// A zip file of assets, found by address or by file name. While it is open its scenes can be loaded by name, and templates can refer
/// to its assets. Destroying it destroys everything that was loaded from it.
/// </summary>
public sealed class Bundle : AssetStore
{
    /// <summary>A header that claims more is refused rather than allocated for.</summary>
    const int LargestAsset = 64 << 20;

    static readonly List<Bundle> open = [];

    // Over a copy in memory, so that a patch can replace the file while the bundle is open.
    Dictionary<string, ZipArchiveEntry> entries = [];

    Bundle(string name, Dictionary<string, ZipArchiveEntry> content)
    {
        Name = name;
        SetContent(content);
        open.Add(this);
    }

    IEnumerable<string> SceneAddresses => entries.Keys.Where(address => Path.GetExtension(address) == ".scene");

    /// <summary>Null, with a warning in the log, when the file is missing or no bundle.</summary>
    public static Bundle? Open(string path) => Open(path, () => Disk.ReadBytes(path));

    /// <inheritdoc cref="Open(string)"/>
    public static Bundle? Open(string name, byte[] bytes) => Open(name, () => bytes);

    public static PendingLoad<Bundle> OpenAsync(string path) => new(() => Open(path));

    /// <summary>Whether the file would open as a bundle; nothing is opened. A file that would not is named in the log.</summary>
    public static bool IsBundle(string path) => ReadEntries(path, () => Disk.ReadBytes(path)) is not null;

    /// <summary>Has later loads come from a newer file. What was loaded before stays alive, as it was, as long as the bundle.</summary>
    public void Refresh(string path)
    {
        if (ReadEntries(path, () => Disk.ReadBytes(path)) is not { } content)
            return;
        SetContent(content);
        StopSharing();
    }

    /// <summary>The asset at this address in whichever open bundle has it.</summary>
    internal static object? LoadFromAny(string address, Type type) =>
        open.FindLast(bundle => bundle.entries.ContainsKey(address))?.Load(address, type);

    private protected override string? Find(string name) =>
        entries.ContainsKey(name) ? name : entries.Keys.FirstOrDefault(address => Path.GetFileName(address) == name);

    private protected override byte[] Read(string address)
    {
        var entry = entries[address];
        if (entry.Length is < 0 or > LargestAsset)
            throw new InvalidDataException($"It claims to hold {entry.Length} bytes.");
        var bytes = new byte[entry.Length];
        using (var stream = entry.Open())
            stream.ReadExactly(bytes);
        return CRC32.Compute(bytes) == entry.Crc32 ? bytes : throw new InvalidDataException("Its checksum is wrong.");
    }

    protected override void Free()
    {
        open.Remove(this);
        SetContent([]);
        base.Free();
    }

    void SetContent(Dictionary<string, ZipArchiveEntry> content)
    {
        foreach (var scene in SceneAddresses)
            Scenes.Unregister(Path.GetFileNameWithoutExtension(scene));
        entries = content;
        foreach (var scene in SceneAddresses)
            Scenes.Register(Path.GetFileNameWithoutExtension(scene), () => Load<SceneObject>(scene)?.Clone());
    }

    static Bundle? Open(string source, Func<byte[]> read) =>
        ReadEntries(source, read) is { } content ? new Bundle(Path.GetFileName(source), content) : null;

    static Dictionary<string, ZipArchiveEntry>? ReadEntries(string source, Func<byte[]> read)
    {
        try
        {
            var archive = new ZipArchive(new MemoryStream(read()));
            return archive.Entries.DistinctBy(entry => entry.FullName).ToDictionary(entry => entry.FullName);
        }
        catch (Exception error) when (error is InvalidDataException || Disk.IsFailure(error))
        {
            PlatformLog.Warning($"The bundle {source} cannot be opened: {error.Message}");
            return null;
        }
    }
}
