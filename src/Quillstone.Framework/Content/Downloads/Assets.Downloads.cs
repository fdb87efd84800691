using System.Diagnostics.CodeAnalysis;

namespace Quillstone.Framework;

// Keeping the bundles in step with the patch server.
public sealed partial class Assets
{
    /// <summary>Far more than any manifest needs; a server that sends more is not sending a manifest.</summary>
    public const long MaxManifestBytes = 8 << 20;

    /// <summary>The largest bundle that is read from the server without being installed; none of the package comes near it.</summary>
    public const long LargestBundle = 64 << 20;

    /// <summary>Seconds of silence, or of a crawl, after which a request to the patch server is given up.</summary>
    public const double TransferStallSeconds = 8;

    /// <summary>Below this a transfer is taken as stalled: a server that drips its answer must not hold the player.</summary>
    public const double SlowestBytesPerSecond = 256;

    const string CannotWrite = "无法写入更新文件";

    /// <summary>The batches that are not done yet.</summary>
    public static List<Downloader> Downloaders { get; } = [];

    /// <summary>The server's manifest, from its download until its bundles are installed and it is put in force.</summary>
    public static Versions? servedVersions { get; private set; }

    /// <summary>
    /// Fetches the server's manifest. It comes into force with <see cref="DownloadAll(string[], out Downloader?)"/>: at once when
    /// there is nothing to fetch, else when the whole batch is installed. The callback gets null, or a text for the player.
    /// </summary>
    /// <returns>The request under way, for its progress; disposing of it gives the fetch up without a call back.</returns>
    public static WebRequest DownloadVersions(Action<string?>? completed)
    {
        var address = GetDownloadURL(Versions.FileName);
        return PatchRequest(address, MaxManifestBytes).Send(request =>
        {
            var error = request.Error is null ? TakeServedVersions(request.Response?.Bytes ?? []) : DescribeFailure(request);
            if (request.Error is not null) Log.Error($"Download Error:{address}, {request.Error}");
            completed?.Invoke(error);
        });
    }

    /// <summary>
    /// Builds an unstarted batch of the named patches' new bundles; false when there are none. When the disk refuses the update,
    /// the batch fails at once.
    /// </summary>
    public static bool DownloadAll(string[] patches, [NotNullWhen(true)] out Downloader? downloader)
    {
        if (updateAll) return DownloadAll(out downloader);
        var target = servedVersions ?? currentVersions ?? new Versions();
        // The version recorded for a patch is not trusted on its own: where its bundles were dropped since, they are fetched again.
        var bundles = patches.SelectMany(patch => target.GetFiles(patch).FindAll(IsNew)).ToList();
        return CreateBatch(target, bundles, patches, out downloader);
    }

    /// <summary>Builds an unstarted batch of all new bundles; false when there are none. It fails when the disk refuses.</summary>
    public static bool DownloadAll([NotNullWhen(true)] out Downloader? downloader)
    {
        var target = servedVersions ?? currentVersions ?? new Versions();
        return CreateBatch(target, target.bundles.FindAll(IsNew), [], out downloader);
    }

    public static List<BundleRef> GetNewFiles(string patch) => (servedVersions ?? currentVersions)?.GetFiles(patch).FindAll(IsNew) ?? [];

    /// <summary>Whether neither the package nor the update folder holds the bundle.</summary>
    public static bool IsNew(BundleRef bundle) =>
        buildinVersions?.Contains(bundle) != true && !Utility.VerifyCrc32Hash(InstalledCrc(bundle.name, bundle.len), bundle.crc);

    /// <summary>
    /// Puts in force the content installed before, or else the package's, when what is in force cannot be read; false when the
    /// package's is in force already. Installed content that cannot be read gives way for good, until a check fetches it again.
    /// </summary>
    public static bool FallBack()
    {
        servedReadFailed = false;
        var target = currentVersions == installedVersions ? buildinVersions : installedVersions ?? buildinVersions;
        if (target is null || currentVersions == target) return false;
        Log.Error($"The content of {currentVersions?.ver} cannot be read, and {target.ver} is used instead.");
        if (currentVersions == installedVersions)
        {
            TryOnDisk(() => Disk.Delete(KeptVersionsPath), "The installed manifest could not be removed");
            foreach (var patch in installedVersions!.patches) KeyValueStore.Delete(patch.name);
            installedVersions = null;
        }
        servedVersions = null;
        MakeCurrent(target);
        RemoveUnusedAssets();
        return true;
    }

    /// <summary>Whether a bundle that the content in force has read from the server failed to come, since it last gave way.</summary>
    static bool servedReadFailed;

    /// <summary>
    /// Told when content gave way after a read from the server failed, with what needed it, to be opened again once the player is
    /// told: the failed read is let go in the meantime.
    /// </summary>
    public static Action<Action>? onFellBack { get; set; }

    internal static void OnServedReadFailed() => servedReadFailed = true;

    /// <summary>
    /// Gives way to the content installed before, or to the package's, when a read from the server failed under the content in
    /// force; false when none failed, or there is nothing to give way to.
    /// </summary>
    public static bool FallBackAfterFailedRead(Action openAgain)
    {
        if (!servedReadFailed || !FallBack()) return false;
        onFellBack?.Invoke(openAgain);
        return true;
    }

    public static void Pause() => Downloaders.ForEach(downloader => downloader.Pause());

    public static void UnPause() => Downloaders.ForEach(downloader => downloader.UnPause());

    /// <summary>Pauses the transfers without a network, and moves them over to a new one.</summary>
    public static void OnReachablityChanged(Reachability reachability)
    {
        Pause();
        if (reachability != Reachability.NotReachable) UnPause();
    }

    /// <summary>A request to the patch server, which gives up soon when the server hangs or drips, so that the player can go on.</summary>
    public static WebRequest PatchRequest(string address, long maxBytes) => new(HttpMethod.Get, address)
    {
        MaxResponseBytes = maxBytes,
        AllowFile = true,
        ConnectTimeout = TransferStallSeconds,
        StallTimeout = TransferStallSeconds,
        MinimumSpeed = SlowestBytesPerSecond,
    };

    /// <summary>What the player is told about a request that failed; the details go to the log.</summary>
    public static string DescribeFailure(WebRequest request) => request switch
    {
        { IsHttpError: true, Response: { } response } => Utility.Text.Format("服务器暂时无法提供更新（{0}）", response.StatusCode),
        { State: WebRequestState.ConnectionTimedOut } => "连接更新服务器超时",
        // Once its answer has begun, a server that falls silent is as slow as one that drips.
        { State: WebRequestState.TooSlow } or { State: WebRequestState.TimedOut, Response: not null } => "更新服务器响应过慢",
        { State: WebRequestState.TimedOut } => "更新服务器响应超时",
        { DownloadedBytes: var received, MaxResponseBytes: var most } when received > most => "服务器返回的内容过大",
        // The server was reached, and its answer broke off.
        { State: WebRequestState.Error, Response: not null } => "更新服务器的回复不完整",
        // The server was reached, and closed the connection before it said anything.
        { State: WebRequestState.Error, Exception: HttpRequestException { HttpRequestError: HttpRequestError.ResponseEnded } } =>
            "更新服务器断开了连接",
        _ => "无法连接更新服务器",
    };

    static string? TakeServedVersions(byte[] bytes)
    {
        try
        {
            servedVersions = Versions.Parse(bytes, outside: true);
            return null;
        }
        catch (InvalidDataException error)
        {
            Log.Error($"The server's manifest was refused: {error.Message}");
            return "服务器的版本信息已损坏";
        }
    }

    // A disk that refuses the update gives a batch that fails at once: the player hears why, instead of that it is done.
    static bool CreateBatch(Versions target, List<BundleRef> bundles, string[] patches, [NotNullWhen(true)] out Downloader? downloader)
    {
        downloader = null;
        var wanted = bundles.DistinctBy(bundle => bundle.name).ToList();
        if (wanted.Count == 0)
            return !TryInstall(target, [], patches) && Failing(out downloader);
        if (!TryOnDisk(() => PrepareStaging(target), "The update could not be prepared")) return Failing(out downloader);

        var batch = new Downloader();
        foreach (var bundle in wanted.Where(bundle => !IsStaged(bundle)))
            batch.AddDownload(GetDownloadURL(bundle.name), StagingPath + bundle.name, bundle.crc, bundle.len);
        if (batch.downloads.Count == 0)
        {
            // What a run that was stopped had fetched and checked already.
            return !TryInstall(target, wanted, patches) && Failing(out downloader);
        }
        // The files wait whole in the temporary folder, then move beside the installed ones, on the same disk.
        if (Disk.FreeBytes(updatePath) is { } room && batch.size > room)
        {
            Log.Error($"The update needs {batch.size} bytes, and the disk has {room} left.");
            batch.Clear();
            return Failing(out downloader);
        }
        // A batch that was cleared finishes too, with nothing staged, and installs nothing.
        batch.install = () => wanted.TrueForAll(IsStaged) && !TryInstall(target, wanted, patches) ? CannotWrite : null;
        Downloaders.Add(downloader = batch);
        return true;
    }

    /// <summary>A batch with nothing to fetch, which fails as soon as it is updated.</summary>
    static bool Failing(out Downloader downloader)
    {
        downloader = new Downloader { install = static () => CannotWrite };
        Downloaders.Add(downloader);
        return true;
    }

    static void UpdateDownloaders()
    {
        for (var index = 0; index < Downloaders.Count; index++) Downloaders[index].Update();
        Downloaders.RemoveAll(static downloader => downloader.isDone);
    }
}
