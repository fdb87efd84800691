namespace Quillstone.Framework;

// Start-up, and the index of the manifest in force.
public sealed partial class Assets
{
    public const string BundleFolder = "Bundles";

    /// <summary>The preference that holds the version last put in force by a new package or by a download.</summary>
    const string VersionKey = "version";

    static readonly List<string> ActiveVariants = [];
    static readonly Dictionary<string, string> AssetToBundles = [];
    static readonly Dictionary<string, string[]> BundleToChildren = [];
    static string localScheme = "";

    /// <summary>The downloaded manifest whose bundles are all installed, which is kept for the next start; null for none.</summary>
    static Versions? installedVersions;

    /// <summary>The last downloaded manifest whose bundles were all installed.</summary>
    static string KeptVersionsPath => updatePath + Versions.FileName;

    /// <summary>Puts a manifest in force, then calls <paramref name="completed"/> with null; or calls it with the error.</summary>
    public static void Initialize(Action<string?>? completed)
    {
        _ = Instance;
        if (string.IsNullOrEmpty(basePath)) basePath = $"{Folders.Package}/{BundleFolder}/";
        if (string.IsNullOrEmpty(updatePath)) updatePath = $"{Folders.Data}/{BundleFolder}/";
        if (string.IsNullOrEmpty(platform)) platform = GetPlatformForAssetBundles(Device.Platform);
        localScheme = Device.Platform switch
        {
            DevicePlatform.MacOS or DevicePlatform.IOS => "file://",
            DevicePlatform.Windows or DevicePlatform.Linux => "file:///",
            _ => "",
        };

        if (development)
        {
            if (versionsLoader is null) return;
            MakeCurrent(versionsLoader());
            completed?.Invoke(null);
            return;
        }

        var copy = updatePath + Versions.PackageCopyName;
        Download(GetLocalURL(Versions.FileName), copy).Send(request =>
        {
            // Where the package is a plain folder, a data folder that cannot take the copy is no reason not to play.
            var source = Disk.Exists(basePath + Versions.FileName) ? basePath + Versions.FileName : request.Error is null ? copy : null;
            if (source is not null) MakeCurrent(ChooseStartingVersions(buildinVersions = LoadVersions(source)));
            completed?.Invoke(source is null ? request.Error : null);
        });
    }

    /// <summary>A missing file gives an empty manifest, and so does an unreadable one, which is logged.</summary>
    public static Versions LoadVersions(string fileName, bool outside = false)
    {
        try
        {
            return Disk.Exists(fileName) ? Versions.Parse(Disk.ReadBytes(fileName), outside) : new Versions();
        }
        catch (Exception error) when (error is InvalidDataException || Disk.IsFailure(error))
        {
            // Damage on the disk, not a fault of the game: the content it names is dropped and fetched again.
            PlatformLog.Error($"The manifest {fileName} cannot be read, and counts as empty: {error.Message}");
            return new Versions();
        }
    }

    /// <summary>Rebuilds the index through which paths find their bundles.</summary>
    public static void ReloadVersions(Versions versions)
    {
        ActiveVariants.Clear();
        AssetToBundles.Clear();
        BundleToChildren.Clear();
        foreach (var bundle in versions.bundles)
            BundleToChildren[bundle.name] = Array.ConvertAll(bundle.children, child => versions.bundles[child].name);
        foreach (var asset in versions.assets)
            AssetToBundles[$"{versions.dirs[asset.dir]}/{asset.name}"] = versions.bundles.ElementAtOrDefault(asset.bundle)?.name ?? "";
        ActiveVariants.AddRange(versions.activeVariants);
    }

    /// <summary>Whether a package of this version is newer than what was last in force.</summary>
    public static bool OverlayInstallation(string version)
    {
        var last = KeyValueStore.GetString(VersionKey);
        if (last != "" && ParseVersion(last) is null)
            PlatformLog.Warning($"The stored content version \"{last}\" is no version number, and is taken as absent.");
        return ParseVersion(last) is null || IsNewer(version, last);
    }

    public static string GetLocalURL(string fileName) => localScheme + basePath + fileName;

    public static string GetDownloadURL(string fileName) => $"{downloadURL}{platform}/{fileName}";

    public static string? GetPlatformForAssetBundles(DevicePlatform running) => running switch
    {
        DevicePlatform.MacOS => "OSX",
        DevicePlatform.Windows => "Windows",
        DevicePlatform.IOS => "iOS",
        DevicePlatform.Android => "Android",
        DevicePlatform.Linux => "Linux",
        DevicePlatform.Web => "WebGL",
        _ => null,
    };

    public static string[] GetAllAssetPaths() => [.. AssetToBundles.Keys];

    /// <summary>The names of the bundles that a bundle depends on.</summary>
    public static string[] GetChildren(string bundleName) => BundleToChildren.GetValueOrDefault(bundleName) ?? [];

    /// <summary>An unsent request that writes what it fetches to a file.</summary>
    public static WebRequest Download(string url, string fileName) =>
        new(HttpMethod.Get, url) { TargetFile = fileName, AllowFile = true, MaxResponseBytes = MaxManifestBytes };

    static void MakeCurrent(Versions versions) => ReloadVersions(currentVersions = versions);

    /// <summary>A text that is no version number counts lower than any version.</summary>
    static bool IsNewer(string version, string than) => ParseVersion(version) > ParseVersion(than) || ParseVersion(than) is null;

    static Version? ParseVersion(string text) => Version.TryParse(text, out var version) ? version : null;

    /// <summary>The package's manifest, or the one of the last patch that was installed whole, if it is newer and still whole.</summary>
    static Versions ChooseStartingVersions(Versions package)
    {
        try
        {
            FinishInterruptedInstall();
            // The stored version alone would miss a package that caught up with a download which never finished.
            var kept = Disk.Exists(KeptVersionsPath) ? LoadVersions(KeptVersionsPath, outside: true) : null;
            if (OverlayInstallation(package.ver) || (kept is not null && !IsNewer(kept.ver, package.ver)))
            {
                foreach (var bundle in package.GetFilesInBuild()) DeleteInstalled(bundle.name);
                Disk.Delete(KeptVersionsPath);
                installedVersions = null;
                KeyValueStore.SetString(VersionKey, package.ver);
                return package;
            }
            var served = GetDownloadURL(Versions.FileName);
            if (Disk.Exists(served)) return LoadVersions(served);
            return kept is not null && CheckInstalled(kept) ? installedVersions = kept : package;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            // The update folder is of no use now; the package alone is whole.
            Log.Error($"The installed content could not be checked: {error.Message}");
            return package;
        }
    }
}
