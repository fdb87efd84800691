namespace Quillstone.Framework;

// Installing a patch whole or not at all. Its bundles wait, checked, in a staging folder beside the installed ones. A marker file
// is the point of no return: once it is written, every start finishes moving them into place before it reads any bundle, and
// until then the installed bundles and the manifest in force are those of the previous content.
public sealed partial class Assets
{
    /// <summary>What is known of each bundle's copy in the update folder, by bundle name: its length and its checksum.</summary>
    static readonly Dictionary<string, (long Length, string Crc)> InstalledCopies = [];

    static string StagingPath => updatePath + ".staged/";

    /// <summary>The manifest whose bundles the staging folder holds.</summary>
    static string StagedVersionsPath => StagingPath + Versions.FileName;

    static string InstallMarkerPath => StagingPath + "installing";

    /// <summary>The checksum of the update folder's copy of a bundle when it has this length; null, which matches none, if not.</summary>
    static string? InstalledCrc(string name, long length)
    {
        if (!InstalledCopies.TryGetValue(name, out var copy))
            InstalledCopies[name] = copy = ReadChecksum(updatePath + name) ?? (-1, "");
        return copy.Length == length ? copy.Crc : null;
    }

    static bool IsStaged(BundleRef bundle) =>
        ReadChecksum(StagingPath + bundle.name) is var (length, crc) && length == bundle.len && Utility.VerifyCrc32Hash(crc, bundle.crc);

    static (long Length, string Crc)? ReadChecksum(string path)
    {
        try
        {
            if (!Disk.Exists(path)) return null;
            using var file = Disk.OpenRead(path);
            return (file.Length, Utility.GetCRC32Hash(file));
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            Log.Error($"{path} could not be read: {error.Message}");
            return null;
        }
    }

    /// <summary>Makes the staging folder hold what belongs to this manifest, and nothing of another.</summary>
    static void PrepareStaging(Versions target)
    {
        FinishInterruptedInstall();
        var bytes = target.ToBytes();
        if (Disk.Exists(StagedVersionsPath) && !Disk.ReadBytes(StagedVersionsPath).AsSpan().SequenceEqual(bytes))
            Disk.DeleteFolder(StagingPath);
        if (!Disk.Exists(StagedVersionsPath)) Disk.Replace(StagedVersionsPath, bytes);
    }

    /// <summary>Installs the staged bundles and puts the manifest in force; false on a disk failure, which changes nothing.</summary>
    static bool TryInstall(Versions target, List<BundleRef> bundles, string[] patches)
    {
        var installed = TryOnDisk(() =>
        {
            if (bundles.Count > 0)
            {
                Disk.Replace(InstallMarkerPath, target.ver);
                FinishInterruptedInstall();
            }
            // A manifest that installs nothing, and lacks some of its bundles, is in force for this run alone: what was installed
            // before stays as it was, and so does the manifest that lists it.
            else if (!target.bundles.Exists(IsNew)) KeepVersions(target);
        }, "The update could not be installed");
        if (!installed) return false;

        if (bundles.Count > 0)
        {
            foreach (var patch in patches) KeyValueStore.SetString(patch, target.ver);
        }
        if (target.outside) KeyValueStore.SetString(VersionKey, target.ver);
        // The install read the manifest back from the staging folder; the one in force is this.
        if (installedVersions?.ver == target.ver) installedVersions = target;
        servedVersions = null;
        MakeCurrent(target);
        RemoveUnusedAssets();
        // The screens of start-up hold shared bundles open, and patched screens may need what is new in those.
        foreach (var bundle in bundles)
            BundleRequests.GetValueOrDefault(bundle.name)?.assetBundle?.Refresh(updatePath + bundle.name);
        return true;
    }

    /// <summary>Moves the staged bundles into place once the marker says so. Each step may be done again after a stop.</summary>
    static void FinishInterruptedInstall()
    {
        if (!Disk.Exists(InstallMarkerPath)) return;
        if (!Disk.Exists(StagedVersionsPath) || LoadVersions(StagedVersionsPath, outside: true) is not { bundles.Count: > 0 } staged)
        {
            Log.Error("An update was left without its manifest, and is dropped.");
            Disk.DeleteFolder(StagingPath);
            return;
        }
        foreach (var bundle in staged.bundles.Where(bundle => Disk.Exists(StagingPath + bundle.name)))
        {
            Disk.Move(StagingPath + bundle.name, updatePath + bundle.name);
            InstalledCopies[bundle.name] = (bundle.len, bundle.crc.ToLowerInvariant());
            KeyValueStore.SetString(updatePath + bundle.name, bundle.crc);
            KeyValueStore.Delete(StagingPath + bundle.name);
        }
        KeepVersions(staged);
        KeyValueStore.SetString(VersionKey, staged.ver);
        Disk.Delete(InstallMarkerPath);
        Disk.DeleteFolder(StagingPath);
    }

    /// <summary>Lets the next start use a downloaded manifest, even with no network, when all its bundles are installed.</summary>
    static void KeepVersions(Versions installed)
    {
        if (!installed.outside) return;
        if (installed.bundles.Exists(IsNew))
        {
            // Only part of it is here: the next start runs wholly on the package.
            Disk.Delete(KeptVersionsPath);
            installedVersions = null;
            return;
        }
        // Where a patch went back to the package's content, the copy from an earlier patch would hide it.
        foreach (var bundle in installed.bundles.Where(bundle => buildinVersions?.Contains(bundle) == true))
            DeleteInstalled(bundle.name);
        if (buildinVersions is null || IsNewer(installed.ver, buildinVersions.ver)) (installedVersions = installed).Save(KeptVersionsPath);
        else
        {
            Disk.Delete(KeptVersionsPath);
            installedVersions = null;
        }
    }

    /// <summary>Whether each bundle of the kept manifest that the package lacks is installed whole; the others are removed.</summary>
    static bool CheckInstalled(Versions kept)
    {
        // A copy that is what the manifest says and no bundle came from a server that lied about it.
        var damaged = kept.bundles.FindAll(bundle => buildinVersions?.Contains(bundle) != true
            && (!Utility.VerifyCrc32Hash(InstalledCrc(bundle.name, bundle.len), bundle.crc) || !Bundle.IsBundle(updatePath + bundle.name)));
        foreach (var bundle in damaged)
        {
            Log.Error(
                $"The installed bundle {bundle.name} is missing or damaged; the package's content is used until it is downloaded again.");
            DeleteInstalled(bundle.name);
        }
        if (damaged.Count == 0) return true;
        // So that the next version check fetches them again.
        foreach (var patch in kept.patches) KeyValueStore.Delete(patch.name);
        Disk.Delete(KeptVersionsPath);
        return false;
    }

    static void DeleteInstalled(string name)
    {
        Disk.Delete(updatePath + name);
        InstalledCopies.Remove(name);
        KeyValueStore.Delete(updatePath + name);
    }

    static bool TryOnDisk(Action step, string failure)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            Log.Error($"{failure}: {error.Message}");
            return false;
        }
    }
}
