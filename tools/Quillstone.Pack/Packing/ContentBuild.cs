using System.IO.Compression;
using System.Security.Cryptography;
using Quillstone.Framework;

namespace Quillstone.Pack;

/// <summary>A folder of sources, packed in memory and ready to be written out. The same sources always give the same bytes.</summary>
public sealed class ContentBuild
{
    /// <summary>The manifest's one patch, which holds every bundle.</summary>
    public const string PatchName = "content";

    /// <summary>The package's folders of web pages and of the patch server's files, both for the local server.</summary>
    public const string PagesFolder = "Pages", PatchFolder = "Patch";

    static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    readonly string sourceFolder;
    readonly string version;
    readonly Dictionary<string, PackedAsset> assets;
    readonly SortedDictionary<string, byte[]> bundles = new(StringComparer.Ordinal);

    ContentBuild(string sourceFolder, string version, List<PackedAsset> packed)
    {
        (this.sourceFolder, this.version) = (sourceFolder, version);
        assets = packed.OrderBy(asset => asset.Address, StringComparer.Ordinal).ToDictionary(asset => asset.Address);
        foreach (var members in assets.Values.GroupBy(asset => asset.Bundle))
        {
            if (members.Key is { } name)
                bundles[name] = Zip(members);
        }
    }

    /// <param name="cacheFolder">Where converted pictures and tunes are kept between runs, if anywhere.</param>
    /// <exception cref="PackException">A source is faulty.</exception>
    public static ContentBuild From(string sourceFolder, string? cacheFolder = null, CipherSettings? keys = null)
    {
        if (!Disk.FolderExists(sourceFolder))
            throw new PackException($"There is no folder {sourceFolder}. Name the sources with --assets.");
        keys ??= new CipherSettings();
        var recipe = PackRecipe.Read(sourceFolder);
        var packed = new SourceConverter(sourceFolder, new ConversionCache(cacheFolder), keys).ConvertAll(Source.FindAll(sourceFolder));
        if (TableCompiler.Compile(sourceFolder, recipe, packed, keys) is { } tables)
            packed.Add(tables);
        return new ContentBuild(sourceFolder, recipe.Version, packed);
    }

    /// <summary>Writes the installed package. Its patch folder is of the same version, so a game finds nothing new there.</summary>
    public void WritePackage(string folder)
    {
        Mirror(Path.Combine(folder, Assets.BundleFolder), BundleFiles(version));
        Mirror(Path.Combine(folder, BuiltInResources.FolderName), WithReferences(InBundle(null)).SelectMany(asset => asset.Files));
        var pages = Source.FilesIn(Path.Combine(sourceFolder, "pages"));
        Mirror(Path.Combine(folder, PagesFolder), pages.Select(page => (page.Path, File.ReadAllBytes(page.File))));
        WritePatch(Path.Combine(folder, PatchFolder), version);
    }

    /// <summary>Writes what the patch server serves at its download address.</summary>
    public void WritePatch(string folder, string patchVersion)
    {
        if (!Version.TryParse(patchVersion, out _))
            throw new PackException($"\"{patchVersion}\" is not a version such as 1.0.1.");
        Mirror(Path.Join(folder, Assets.GetPlatformForAssetBundles(Device.Platform)), BundleFiles(patchVersion));
    }

    IEnumerable<PackedAsset> InBundle(string? name) => assets.Values.Where(asset => asset.Bundle == name);

    /// <summary>The assets, and all that they name, however indirectly.</summary>
    List<PackedAsset> WithReferences(IEnumerable<PackedAsset> roots)
    {
        var found = roots.ToList();
        for (var index = 0; index < found.Count; index++)
            found.AddRange([.. found[index].References.Select(address => assets[address]).Except(found)]);
        return found;
    }

    // The manifest comes last, so that a server never lists a bundle that is not there yet.
    IEnumerable<(string, byte[])> BundleFiles(string manifestVersion) =>
        [.. bundles.Select(bundle => (bundle.Key, bundle.Value)), (Versions.FileName, CreateManifest(manifestVersion).ToBytes())];

    Versions CreateManifest(string manifestVersion)
    {
        string?[] names = [.. bundles.Keys];
        var bundled = assets.Values.Where(asset => asset.Bundle is not null).ToList();
        string[] dirs = [.. bundled.Select(asset => Source.FolderOf(asset.Address)).Distinct()];
        return new Versions
        {
            ver = manifestVersion,
            dirs = dirs,
            assets = bundled.ConvertAll(asset => new AssetRef
            {
                name = Path.GetFileName(asset.Address),
                bundle = Array.IndexOf(names, asset.Bundle),
                dir = Array.IndexOf(dirs, Source.FolderOf(asset.Address)),
            }),
            bundles = [.. bundles.Select(bundle => Describe(bundle.Key, bundle.Value))],
            patches = [new Patch { name = PatchName, files = [.. Enumerable.Range(0, names.Length)] }],
        };

        BundleRef Describe(string name, byte[] bytes) => new()
        {
            name = name,
            location = BundleRef.InPackage,
            len = bytes.Length,
            hash = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            crc = Utility.GetCRC32Hash(bytes),
            children = [.. DependenciesOf(name).Select(dependency => Array.IndexOf(names, dependency)).Order()],
        };
    }

    IEnumerable<string?> DependenciesOf(string bundle) =>
        WithReferences(InBundle(bundle)).Select(asset => asset.Bundle).Except([bundle, null]);

    static byte[] Zip(IEnumerable<PackedAsset> members)
    {
        using var zipped = new MemoryStream();
        using (var archive = new ZipArchive(zipped, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in members.SelectMany(asset => asset.Files))
            {
                var isCompressed = Path.GetExtension(path) is ".png" or ".jpg" or ".ogg" or ".mp3";
                var entry = archive.CreateEntry(path, isCompressed ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var content = entry.Open();
                content.Write(bytes);
            }
        }
        return zipped.ToArray();
    }

    /// <summary>Makes a folder hold these files and no others. Those that are up to date are not touched.</summary>
    internal static void Mirror(string folder, IEnumerable<(string Path, byte[] Bytes)> files)
    {
        Disk.CreateFolder(folder);
        var stale = Source.FilesIn(folder).ToDictionary(found => found.Path, found => found.File);
        foreach (var (path, bytes) in files)
        {
            if (!stale.Remove(path, out var existing) || !File.ReadAllBytes(existing).AsSpan().SequenceEqual(bytes))
                Disk.Replace(Path.Combine(folder, path), bytes);
        }
        foreach (var file in stale.Values)
            Disk.Delete(file);
    }
}
