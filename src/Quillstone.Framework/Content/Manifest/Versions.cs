namespace Quillstone.Framework;

/// <summary>The manifest of a build: its assets, the bundles that hold them, and the patches that group the bundles.</summary>
public sealed class Versions
{
    public const string FileName = "versions.bundle";

    /// <summary>The copy of the package's manifest that start-up reads, beside the downloaded bundles.</summary>
    public const string PackageCopyName = "buildInVersions.bundle";

    /// <summary>Far more bundles than a package holds; a manifest that lists more would keep the player fetching for hours.</summary>
    public const int MostBundles = 10_000;

    public string ver = "0.0.0";
    public string[] activeVariants = [];
    public string[] dirs = [];
    public List<AssetRef> assets = [];
    public List<BundleRef> bundles = [];
    public List<Patch> patches = [];

    readonly Dictionary<string, BundleRef> bundlesByName = [];
    readonly Dictionary<string, Patch> patchesByName = [];

    /// <summary>Set before reading a downloaded manifest, whose bundles then all compare as bundles of the package.</summary>
    public bool outside { get; set; }

    public bool Contains(BundleRef bundle) => GetBundle(bundle.name)?.Equals(bundle) == true;

    public BundleRef? GetBundle(string name) => bundlesByName.GetValueOrDefault(name);

    public List<BundleRef> GetFiles(string patchName) =>
        patchesByName.GetValueOrDefault(patchName)?.files.ConvertAll(index => bundles[index]) ?? [];

    public List<BundleRef> GetFilesInBuild() => bundles.FindAll(bundle => bundle.location == BundleRef.InPackage);

    /// <summary>Reads from a seekable stream. A count or length that the rest of it cannot hold is an error.</summary>
    public void Deserialize(BinaryReader reader)
    {
        ver = reader.ReadString();
        dirs = ReadList(reader.ReadString);
        activeVariants = ReadList(reader.ReadString);
        assets.AddRange(ReadList(() => new AssetRef { name = reader.ReadString(), bundle = reader.ReadInt32(), dir = reader.ReadInt32() }));
        foreach (var bundle in ReadList(ReadBundle))
        {
            bundle.id = bundles.Count;
            if (outside) bundle.location = BundleRef.InPackage;
            bundles.Add(bundlesByName[bundle.name] = bundle);
        }
        foreach (var patch in ReadList(() => new Patch { name = reader.ReadString(), files = [.. ReadList(reader.ReadInt32)] }))
            patches.Add(patchesByName[patch.name] = patch);

        BundleRef ReadBundle() => new()
        {
            location = reader.ReadByte(),
            len = reader.ReadInt64(),
            name = reader.ReadString(),
            hash = reader.ReadString(),
            crc = reader.ReadString(),
            children = ReadList(reader.ReadInt32),
        };

        T[] ReadList<T>(Func<T> readItem)
        {
            var count = reader.ReadInt32();
            if (count < 0 || count > reader.BaseStream.Length - reader.BaseStream.Position)
                throw new InvalidDataException($"The manifest cannot hold a list of {count} items.");
            var items = new T[count];
            for (var index = 0; index < count; index++) items[index] = readItem();
            return items;
        }
    }

    public void Serialize(BinaryWriter writer)
    {
        writer.Write(ver);
        WriteList(dirs, writer.Write);
        WriteList(activeVariants, writer.Write);
        WriteList(assets, asset =>
        {
            writer.Write(asset.name);
            writer.Write(asset.bundle);
            writer.Write(asset.dir);
        });
        WriteList(bundles, bundle =>
        {
            writer.Write(bundle.location);
            writer.Write(bundle.len);
            writer.Write(bundle.name);
            writer.Write(bundle.hash);
            writer.Write(bundle.crc);
            WriteList(bundle.children, writer.Write);
        });
        WriteList(patches, patch =>
        {
            writer.Write(patch.name);
            WriteList(patch.files, writer.Write);
        });

        void WriteList<T>(IReadOnlyCollection<T> items, Action<T> writeItem)
        {
            writer.Write(items.Count);
            foreach (var item in items) writeItem(item);
        }
    }

    public byte[] ToBytes()
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes)) Serialize(writer);
        return bytes.ToArray();
    }

    public void Save(string path) => Disk.Replace(path, ToBytes());

    /// <summary>Reads a manifest that is fit to be put in force.</summary>
    /// <exception cref="InvalidDataException">
    /// It is malformed, names a file outside the folder that the file belongs in, lists a bundle twice, or gives a checksum that no
    /// file can have.
    /// </exception>
    public static Versions Parse(byte[] bytes, bool outside)
    {
        var versions = new Versions { outside = outside };
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes));
            versions.Deserialize(reader);
        }
        catch (Exception failure) when (failure is IOException or FormatException)
        {
            throw new InvalidDataException("The manifest is cut short or damaged.", failure);
        }
        return versions.FindFlaw() is { } flaw ? throw new InvalidDataException($"The manifest has {flaw}.") : versions;
    }

    string? FindFlaw()
    {
        if (!Version.TryParse(ver, out _)) return "no version number";
        if (bundles.Count > MostBundles) return $"{bundles.Count} bundles";
        var names = bundles.Select(bundle => bundle.name).Concat(activeVariants).ToList();
        if (!names.TrueForAll(StaysInFolder)) return "a bundle name that leaves its folder";
        if (names.Exists(IsTakenByTheInstaller)) return "a bundle name that the update folder keeps for its own files";
        // One name for two bundles would leave to chance which of them is fetched, installed and read.
        var listed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (!bundles.TrueForAll(bundle => listed.Add(bundle.name))) return "a bundle listed twice";
        // A file and a folder cannot have one name; file systems that ignore case are allowed for.
        if (bundles.Exists(bundle => FoldersOf(bundle.name).Any(listed.Contains))) return "a bundle named like another bundle's folder";
        if (!Array.TrueForAll(activeVariants, variant => bundlesByName.ContainsKey(variant))) return "a variant that it does not list";
        // An empty checksum would match a bundle that is not there.
        if (!bundles.TrueForAll(bundle => bundle.crc is { Length: 8 } crc && crc.All(char.IsAsciiHexDigit)))
            return "a checksum that is not eight hexadecimal digits";
        if (bundles.Exists(bundle => bundle.len <= 0)) return "a bundle without content";
        if (assets.Exists(asset => (uint)asset.dir >= dirs.Length)) return "an asset in a directory that it does not list";
        var references = bundles.SelectMany(bundle => bundle.children).Concat(patches.SelectMany(patch => patch.files));
        return references.Any(index => (uint)index >= bundles.Count) ? "a reference to a bundle that it does not list" : null;
    }

    static IEnumerable<string> FoldersOf(string name)
    {
        for (var slash = name.IndexOf('/'); slash > 0; slash = name.IndexOf('/', slash + 1)) yield return name[..slash];
    }

    // Windows drops trailing dots and spaces from a name, and takes ':' and '\' as parts of a path.
    static bool StaysInFolder(string name) =>
        name.Split('/').All(part => part.TrimEnd('.', ' ') != "" && !part.Any(letter => letter is ':' or '\\' || char.IsControl(letter)));

    // A bundle of such a name would overwrite the manifests or the staged update. File systems that ignore case are allowed for.
    static bool IsTakenByTheInstaller(string name) =>
        name.StartsWith('.') || name.Equals(FileName, StringComparison.OrdinalIgnoreCase)
        || name.Equals(PackageCopyName, StringComparison.OrdinalIgnoreCase);

    public override string ToString() =>
        $"ver:\n{ver}\nactiveVariants:\n{string.Join(",", activeVariants)}\ndirs:\n{string.Join("\n", dirs)}\n" +
        $"assets:\n{string.Join("\n", assets)}\nbundles:\n{string.Join("\n", bundles)}\npatches:\n{string.Join("\n", patches)}\n";
}
