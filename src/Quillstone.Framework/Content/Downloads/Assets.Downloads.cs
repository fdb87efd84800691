using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework;

// Keeping the bundles in step with the patch server.
public sealed partial class Assets
{
    /// <summary>The batches that are not done yet.</summary>
    public static List<Downloader> Downloaders { get; } = [];

    /// <summary>Puts the server's manifest in force. The callback gets null, or the error, in which case nothing has changed.</summary>
    public static void DownloadVersions(Action<string?>? completed)
    {
        var file = $"{Folders.Temporary}/{Versions.FileName}";
        Download(GetDownloadURL(Versions.FileName), file).Send(request =>
        {
            var error = request.Error ?? AdoptDownloadedVersions(file);
            completed?.Invoke(error);
        });
    }

    /// <summary>Builds an unstarted batch of the named patches' new bundles; false when there are none.</summary>
    public static bool DownloadAll(string[] patches, [NotNullWhen(true)] out Downloader? downloader)
    {
        if (updateAll) return DownloadAll(out downloader);
        var version = currentVersions?.ver ?? "";
        var bundles = patches.Where(patch => KeyValueStore.GetString(patch) != version).SelectMany(GetNewFiles).ToList();
        if (!CreateBatch(bundles, out downloader)) return false;
        downloader.onFinished += () =>
        {
            // A batch that was cleared finishes too.
            if (bundles.Exists(IsNew)) return;
            foreach (var patch in patches) KeyValueStore.SetString(patch, version);
        };
        return true;
    }

    /// <summary>Builds an unstarted batch of all new bundles; false when there are none.</summary>
    public static bool DownloadAll([NotNullWhen(true)] out Downloader? downloader) =>
        CreateBatch(currentVersions?.bundles.FindAll(IsNew) ?? [], out downloader);

    public static List<BundleRef> GetNewFiles(string patch) => currentVersions?.GetFiles(patch).FindAll(IsNew) ?? [];

    /// <summary>Whether neither the package nor the update folder holds the bundle.</summary>
    public static bool IsNew(BundleRef bundle)
    {
        if (buildinVersions?.Contains(bundle) == true) return false;
        var path = updatePath + bundle.name;
        return !Disk.Exists(path) || !Utility.VerifyCrc32Hash(KeyValueStore.GetString(path), bundle.crc);
    }

    public static void Pause() => Downloaders.ForEach(downloader => downloader.Pause());

    public static void UnPause() => Downloaders.ForEach(downloader => downloader.UnPause());

    /// <summary>Pauses the transfers without a network, and moves them over to a new one.</summary>
    public static void OnReachablityChanged(Reachability reachability)
    {
        Pause();
        if (reachability != Reachability.NotReachable) UnPause();
    }

    static string? AdoptDownloadedVersions(string file)
    {
        Versions served;
        try
        {
            served = Versions.Parse(Disk.ReadBytes(file), outside: true);
        }
        catch (Exception error) when (error is InvalidDataException || Disk.IsFailure(error))
        {
            return error.Message;
        }
        MakeCurrent(served);
        KeyValueStore.SetString(VersionKey, served.ver);
        RemoveUnusedAssets();
        return null;
    }

    static bool CreateBatch(List<BundleRef> bundles, [NotNullWhen(true)] out Downloader? downloader)
    {
        if (bundles.Count == 0)
        {
            KeepVersionsIfInstalled();
            downloader = null;
            return false;
        }
        downloader = new Downloader { onFinished = KeepVersionsIfInstalled };
        foreach (var bundle in bundles.DistinctBy(bundle => bundle.name))
            downloader.AddDownload(GetDownloadURL(bundle.name), updatePath + bundle.name, bundle.crc, bundle.len);
        // The screens of start-up hold shared bundles open, and patched screens may need what is new in those.
        downloader.onFinished += () => bundles.ForEach(bundle =>
            BundleRequests.GetValueOrDefault(bundle.name)?.assetBundle?.Refresh(updatePath + bundle.name));
        Downloaders.Add(downloader);
        return true;
    }

    /// <summary>Lets the next start use a downloaded manifest, even with no network.</summary>
    static void KeepVersionsIfInstalled()
    {
        if (currentVersions is not { outside: true } installed || installed.bundles.Exists(IsNew)) return;
        try
        {
            // Where a patch went back to the package's content, the copy from an earlier patch would hide it.
            foreach (var bundle in installed.bundles.Where(bundle => buildinVersions?.Contains(bundle) == true))
                Disk.Delete(updatePath + bundle.name);
            if (buildinVersions is null || IsNewer(installed.ver, buildinVersions.ver)) installed.Save(KeptVersionsPath);
            else Disk.Delete(KeptVersionsPath);
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            Log.Error($"The downloaded manifest could not be kept: {error.Message}");
        }
    }

    static void UpdateDownloaders()
    {
        for (var index = 0; index < Downloaders.Count; index++) Downloaders[index].Update();
        Downloaders.RemoveAll(static downloader => downloader.isDone);
    }
}
