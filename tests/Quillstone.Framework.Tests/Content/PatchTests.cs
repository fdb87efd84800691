/*
 * Takes an installed game through updates from a local server and checks what it then shows, under
 * good conditions and under faults of network, disk, manifest and stored files. The constructor
 * packs 1.0.0, changes the sources, writes them as patch 1.0.1 and starts the server. A test calls
 * Launch, then FetchManifest or CheckForUpdate for a Downloader, starts it and steps the host
 * until it is done; Update does all of that in one call. Content sums up the result as version,
 * colour and name. Fresh.Run stands for a restart, and what has to last until then lies in the
 * data folder and KeyValueStore.
 */
using System.Text;
using Quillstone.LocalServer;
using Quillstone.Pack;

namespace Quillstone.Framework.Tests;

/// <summary>Version 1.0.0 is installed, and the server offers 1.0.1, which changes a picture and a table and adds four files.</summary>
[LongRunning]
public sealed class PatchTests : IDisposable
{
    /// <summary>
    /// The png is built from dot.svg. It shares its bundle with logo.png, so replacing the one
    /// picture replaces the bundle of both.
    /// </summary>
    const string Dot = ScratchPackage.Bundles + "Sprite/ui/dot.png";
    const string PictureBundle = "folders/sprite/ui.bundle";

    readonly ScratchFolder scratch = new();
    readonly ScratchPackage package = new()
    {
        ["bundles/Sprite/ui/dot.svg"] = ScratchPackage.Square("red"),
        ["bundles/Sprite/ui/logo.svg"] = ScratchPackage.Square("white"),
        ["bundles/Notes/unchanged.txt"] = "as ever",
        ["tables/NameRow.jsonl"] = """{"Id":1,"Name":"旧"}""",
    };
    readonly LocalGameServer server;

    /// <summary>
    /// Pack must come before the sources change, because the package is the old version and the
    /// patch the new one. The patch differs in six bundles: the picture, the table and the four new
    /// files.
    /// </summary>
    public PatchTests()
    {
        package.Pack();
        package["bundles/Sprite/ui/dot.svg"] = ScratchPackage.Square("blue");
        package["tables/NameRow.jsonl"] = """{"Id":1,"Name":"新"}""";
        foreach (var name in "abcd") package[$"files/{name}.txt"] = $"file {name}";
        ContentBuild.From(package.Sources).WritePatch(PatchFolder, "1.0.1");
        server = LocalGameServer.Start(new LocalServerOptions { DataFolder = scratch.Path, PatchFolder = PatchFolder });
    }

    string PatchFolder => Path.Combine(scratch.Path, "patch");

    /// <summary>What <see cref="Launch"/> needs, in a form that can be carried into a restart.</summary>
    string[] Installation => [Path.Combine(scratch.Path, "data"), package.Folder, server.PatchUrl];

    public void Dispose()
    {
        // The server goes first, since its files lie in the scratch folder that is deleted last.
        server.Dispose();
        package.Dispose();
        scratch.Dispose();
    }

    [FreshFact]
    public void APatchIsFetchedThreeFilesAtATimeAndUsedAtOnceAndAfterARestartWithoutNetwork()
    {
        var installation = Installation;
        using (var host = Launch(installation))
        {
            // Holds a picture from the bundle that the patch replaces. It must stay alive through
            // the update, although Content then reads the new bundle.
            var logo = Assets.LoadAsset(ScratchPackage.Bundles + "Sprite/ui/logo.png", typeof(Sprite));
            var batch = CheckForUpdate(host)!;
            batch.Start();
            host.Step();
            // The 1 is the manifest's own request. Of the six bundles three are asked for at
            // first, and the total of 1 + 6 below shows that none is fetched twice.
            Assert.Equal(1 + 3, host.Network.Requests.Count);

            host.Until(() => batch.isDone);
            Assert.Equal(1 + 6, host.Network.Requests.Count);
            Assert.Equal(batch.size, batch.position);
            Assert.Equal("1.0.1 blue 新", Content());
            Assert.True(((Sprite?)logo.asset).IsAlive());
            Assert.Null(CheckForUpdate(host));
            Assert.Empty(host.Errors);
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            host.Network.IsOffline = true;
            Assert.Equal("1.0.1 blue 新", Content());
            Assert.NotNull(Assets.LoadAsset("Assets/Res/AssetBundle/FileBundle/a.txt", typeof(TextAsset)).asset);
        });
    }

    /// <summary>
    /// The new package has a table text that the patch never had, which tells the two apart. A
    /// package of the same version as the downloads already wins over them, as the first case
    /// shows.
    /// </summary>
    [FreshTheory]
    [InlineData("1.0.1")]
    [InlineData("1.0.2")]
    public void APackageThatHasCaughtUpReplacesTheDownloads(string version)
    {
        var installation = Installation;
        using (var host = Launch(installation)) Update(host);
        package["pack.json"] = $$"""{ "Version": "{{version}}" }""";
        package["tables/NameRow.jsonl"] = """{"Id":1,"Name":"更新"}""";
        package.Pack();

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            Assert.Equal($"{version} blue 更新", Content());
        });
    }

    [FreshFact]
    public void APatchThatGoesBackToThePackagesContentTakesEffect()
    {
        using var host = Launch(Installation);
        Update(host);
        package["bundles/Sprite/ui/dot.svg"] = ScratchPackage.Square("red");
        ContentBuild.From(package.Sources).WritePatch(PatchFolder, "1.0.2");

        // The package holds the red picture and the table is already downloaded, so there is
        // nothing to fetch and no batch. The new manifest still takes effect, with the picture
        // from the package and the table from the download.
        Assert.Null(CheckForUpdate(host));
        Assert.Equal("1.0.2 red 新", Content());
    }

    [FreshFact]
    public void ATransferCarriesOnFromItsByteAfterACutAndAfterARestart()
    {
        var installation = Installation;
        using (var host = Launch(installation))
        {
            // Two replies break off after 100 bytes each and the third attempt never connects. The
            // requests therefore start at 0, 100 and 200, and 200 bytes are on disk when the run
            // ends.
            host.Network.Inject(PictureBundle, new NetworkFault.CutShort(100), times: 2);
            host.Network.Inject(PictureBundle, new NetworkFault.NeverConnect());
            var batch = CheckForUpdate(host)!;
            batch.Start();
            host.Run(4);
            Assert.Equal(["bytes=0-", "bytes=100-", "bytes=200-"], Ranges(host));
            Assets.Pause();
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            Assert.Equal("1.0.0", Assets.currentVersions?.ver);
            // Arguments are evaluated from left to right, so Update has finished when the manifest
            // is read. The other five bundles arrived before the restart, which leaves this
            // bundle's length less 200 bytes as the whole size.
            Assert.Equal(Update(host).size, Assets.currentVersions?.GetBundle(PictureBundle)?.len - 200);
            Assert.Equal(["bytes=200-"], Ranges(host));
            Assert.Equal("1.0.1 blue 新", Content());
        });
    }

    /// <summary>
    /// Two seconds are too short for the batch to give up, so it must still be running, with the
    /// error logged and nothing at the bundle's final path. Once the fault is gone, the same batch
    /// has to finish by itself.
    /// </summary>
    [FreshTheory]
    [InlineData("corrupt body", "文件hash校验不通过")]
    [InlineData("ignored range", "ignored the range")]
    [InlineData("error status", "[503] [HTTP 503]")]
    [InlineData("full disk", "Simulated failure")]
    public void AFailedTransferInstallsNothingAndIsMadeAgain(string failure, string logged)
    {
        using var host = Launch(Installation);
        var batch = CheckForUpdate(host)!;
        var length = (int)Assets.currentVersions!.GetBundle(PictureBundle)!.len;
        Assets.verifyBy = failure == "corrupt body" ? VerifyBy.CRC : VerifyBy.Size;
        host.Files.Fails = (operation, path) => failure == "full disk" && operation == FileOperation.Move && path.EndsWith(PictureBundle);
        host.Network.Faults = request => !request.Path.EndsWith(PictureBundle) ? null : failure switch
        {
            "corrupt body" => new NetworkFault.Garbage(),
            "ignored range" when request.Call.Headers["Range"] == "bytes=0-" => new NetworkFault.CutShort(100),
            "ignored range" => new NetworkFault.IgnoreRange(),
            "error status" => new NetworkFault.Reply(503, new string('x', length)),
            _ => null,
        };

        batch.Start();
        host.Run(2);
        Assert.False(batch.isDone);
        Assert.False(Disk.Exists(Assets.updatePath + PictureBundle));
        Assert.Contains(host.Errors, error => error.Contains("Download Error:") && error.Contains(logged));

        host.Files.Fails = null;
        host.Network.ClearFaults();
        host.Until(() => batch.isDone);
        Assert.Equal("1.0.1 blue 新", Content());
    }

    [FreshFact]
    public void AServerThatKnowsNoRangesWillDo()
    {
        using var host = Launch(Installation);
        host.Network.Inject(PictureBundle, new NetworkFault.CutShort(100));
        // The injected cut is used first and this applies afterwards. The request from byte 100 is
        // answered with the whole file, which cannot be appended to what is there, so the transfer
        // starts over from 0.
        host.Network.Faults = _ => new NetworkFault.IgnoreRange();

        Update(host);

        Assert.Equal(["bytes=0-", "bytes=100-", "bytes=0-"], Ranges(host));
        Assert.Equal("1.0.1 blue 新", Content());
    }

    [FreshFact]
    public void AnHonestSlowLinkSharedByTheTransfersFinishesThePatch()
    {
        // Files that take the transfers, sharing the link three ways, longer than a transfer may crawl before it is given up on.
        var random = new Random(7);
        byte[] values = [.. Enumerable.Range(0, 256).Select(value => (byte)value)];
        // 4000 random bytes do not compress, so writing them as hexadecimal still leaves about
        // 4000 bytes in a bundle. Three of them at 500 bytes a second take some 24 seconds while
        // they share the link.
        foreach (var name in "abc") package[$"files/{name}.txt"] = Convert.ToHexString(random.GetItems(values, 4000));
        ContentBuild.From(package.Sources).WritePatch(PatchFolder, "1.0.1");
        using var host = Launch(Installation);
        var batch = CheckForUpdate(host)!;
        host.Network.BytesPerSecond = 500;
        string? failure = null;
        batch.onFailed += reason => failure = reason;
        var started = Clock.RealTime;

        batch.Start();
        host.Until(() => batch.isDone, seconds: 600);

        Assert.Null(failure);
        // The lower bound is the time that the link needs for all bytes, which shows that the
        // limit was in force. The upper one allows half as much again and 5 seconds.
        Assert.InRange(Clock.RealTime - started, batch.size / 500.0, batch.size / 500.0 * 1.5 + 5);
        // One request for each bundle: a transfer taken for stalled would have been asked for
        // again.
        Assert.Equal(6, host.Network.Requests.Count(request => request.Call.Headers.ContainsKey("Range")));
        Assert.Equal("1.0.1 blue 新", Content());
    }

    [FreshFact]
    public void TwoDownloadsWithOneChecksumAreBothInstalled()
    {
        using var host = Launch(Installation);
        var bytes = Disk.ReadBytes(Path.Combine(PatchFolder, "Android", PictureBundle));
        string[] targets = [Assets.updatePath + "one", Assets.updatePath + "two"];
        var batch = new Downloader();
        foreach (var target in targets)
            batch.AddDownload(Assets.GetDownloadURL(PictureBundle), target, Utility.GetCRC32Hash(bytes), bytes.Length);
        // The file is not there yet, so it cannot count as already downloaded. Both targets have
        // the same checksum and address, and neither may be taken as done because the other one
        // is.
        Assert.False(batch.downloads[0].IsValid());

        Assets.Downloaders.Add(batch);
        batch.Start();
        host.Until(() => batch.isDone);

        Assert.All(targets, target => Assert.Equal(bytes, Disk.ReadBytes(target)));
        Assert.Empty(host.Errors);
    }

    [FreshFact]
    public void LosingTheNetworkPausesTheTransfersUntilItIsBack()
    {
        using var host = Launch(Installation);
        var batch = CheckForUpdate(host)!;
        List<long> notices = [];
        batch.onUpdate += (position, _, _) => notices.Add(position);
        host.Network.BytesPerFrame = 2;
        batch.Start();
        host.Run(1.1);
        // In 1.1 seconds the batch reports its progress once, not on each frame. At 2 bytes a
        // frame it is then under way but far from done.
        Assert.InRange(Assert.Single(notices), 1, batch.size - 1);

        host.Network.IsOffline = true;
        host.Run(0.6);
        // Clearing after 0.6 seconds gives the loss time to be noticed. The two seconds after it
        // must pass without a new attempt.
        host.Network.Requests.Clear();
        host.Run(2);
        Assert.Empty(host.Network.Requests);

        (host.Network.Reachability, host.Network.BytesPerFrame) = (Reachability.CarrierData, 4096);
        host.Until(() => batch.isDone);
        // The first request after the return has to carry on from the bytes that were kept, also
        // on a mobile connection.
        Assert.NotEqual("bytes=0-", host.Network.Requests[0].Call.Headers["Range"]);
    }

    [FreshTheory]
    [InlineData(200)]
    [InlineData(404)]
    public void AnUnreadableServerManifestIsAnErrorAndChangesNothing(int status)
    {
        using var host = Launch(Installation);
        host.Network.Inject(Versions.FileName, new NetworkFault.Reply(status, "<html>Sign in to this network</html>"));

        // FetchManifest gives null on success, which is turned into an empty text here and fails
        // the check.
        Assert.NotEmpty(FetchManifest(host) ?? "");
        Assert.Equal("1.0.0 red 旧", Content());
    }

    /// <summary>
    /// The patch 1.0.1 is installed first, so there is content to lose. The lie is written into the
    /// server's manifest for 1.0.2, and refusing it must leave both the version in force and the
    /// installed file alone.
    /// </summary>
    [FreshTheory]
    [InlineData("empty checksum")]
    [InlineData("listed twice")]
    public void AServerManifestThatLiesAboutABundleIsDamagedAndTheInstalledContentStays(string lie)
    {
        using var host = Launch(Installation);
        Update(host);
        package["bundles/Sprite/ui/dot.svg"] = ScratchPackage.Square("green");
        ContentBuild.From(package.Sources).WritePatch(PatchFolder, "1.0.2");
        var served = Path.Combine(PatchFolder, "Android", Versions.FileName);
        var versions = Versions.Parse(File.ReadAllBytes(served), outside: false);
        var picture = versions.GetBundle(PictureBundle)!;
        if (lie == "empty checksum")
            picture.crc = "";
        else
            versions.bundles.Add(new BundleRef { name = PictureBundle, len = picture.len, crc = "00000000", location = picture.location });
        File.WriteAllBytes(served, versions.ToBytes());

        Assert.Equal("服务器的版本信息已损坏", FetchManifest(host));
        Assert.Equal("1.0.1 blue 新", Content());
        Assert.True(File.Exists(Assets.updatePath + PictureBundle));
    }

    [FreshFact]
    public void AServerManifestThatInstallsNothingLeavesTheInstalledPatchInForceAtTheNextStart()
    {
        var installation = Installation;
        using (var host = Launch(installation))
        {
            Update(host);
            OfferGreenPatch();
            // Without patches the manifest names nothing to install, so the check gives no batch.
            // The next start, which has no network, must not have lost 1.0.1 to it.
            ChangeServed(versions => versions.patches.Clear());
            Assert.Null(CheckForUpdate(host));
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            host.Network.IsOffline = true;
            Assert.Equal("1.0.1 blue 新", Content());
        });
    }

    [FreshFact]
    public void AChangedOrNewBundleThatWasNotDownloadedIsReadFromTheServerOrFailsByName()
    {
        using var host = Launch(Installation);
        Assert.Null(FetchManifest(host));
        // With no patch names there is nothing to download. The manifest then counts although its
        // bundles are missing, and loads have to read those from the server.
        Assert.False(Assets.DownloadAll([], out _));

        var picture = Assets.LoadAssetAsync(Dot, typeof(Texture));
        var added = Assets.LoadAssetAsync(NewFile("a"), typeof(TextAsset));
        host.Until(() => picture.isDone && added.isDone);
        Assert.Equal(1, ((Texture?)picture.asset)?.GetPixel(0, 0).B);
        Assert.Equal("file a", ((TextAsset?)added.asset)?.Text);

        host.Network.IsOffline = true;
        var unreachable = Assets.LoadAssetAsync(NewFile("b"), typeof(TextAsset));
        host.Until(() => unreachable.isDone);
        Assert.Null(unreachable.asset);
        Assert.Contains(host.Errors, error => error.Contains(BundleOf(NewFile("b")), StringComparison.Ordinal));
    }

    [FreshFact]
    public void ABundleReadFromTheServerWhoseBodyNeverEndsIsCutAtTheLargestBundle()
    {
        using var host = Launch(Installation);
        // Claims a length of 1 TiB, so that the stated length sets no useful limit and the game's
        // own largest size has to. BundleOf is given this manifest because the game has not
        // fetched it yet.
        ChangeServed(versions => versions.bundles.Find(bundle => bundle.name == BundleOf(NewFile("a"), versions))!.len = 1L << 40);
        Assert.Null(FetchManifest(host));
        Assert.False(Assets.DownloadAll([], out _));
        host.Network.Faults = request => request.Path.EndsWith(Versions.FileName) ? null : new NetworkFault.EndlessReply(200);
        var largestTemporary = 0L;

        var added = Assets.LoadAssetAsync(NewFile("a"), typeof(TextAsset));
        host.Until(() =>
        {
            largestTemporary = Math.Max(largestTemporary, TemporaryFiles().Sum(file => new FileInfo(file).Length));
            return added.isDone;
        }, seconds: 120);

        Assert.Null(added.asset);
        // The size is sampled between steps while the reply streams in. The lower bound of 1
        // proves that the sampling saw the transfer at all.
        Assert.InRange(largestTemporary, 1, Assets.LargestBundle);
        Assert.Empty(TemporaryFiles());
    }

    [FreshFact]
    public void AClearedBatchRecordsNoPatchAndUpdateAllNeedsNoPatchNames()
    {
        using var host = Launch(Installation);
        var cleared = CheckForUpdate(host)!;
        host.Network.BytesPerFrame = 2;
        cleared.Start();
        host.Run(0.2);
        cleared.Clear();
        host.Until(() => cleared.isDone);
        // Clearing ends the batch, but the patch must not be recorded as installed.
        Assert.False(KeyValueStore.Has(ContentBuild.PatchName));
        Assert.False(Assets.DownloadAll([], out _));

        (Assets.updateAll, host.Network.BytesPerFrame) = (true, 4096);
        Assert.True(Assets.DownloadAll([], out var batch));
        // The new batch counts the bytes that the cleared one had already stored.
        Assert.Contains(batch.downloads, download => download.position > 0);
        batch.Start();
        host.Until(() => batch.isDone);
        Assert.Equal("1.0.1 blue 新", Content());
    }

    /// <summary>
    /// A file that keeps failing is asked for four times, with growing waits between, and then the
    /// batch ends with a text for the player. The faults differ in which check has to catch them:
    /// status, length, checksum or connection.
    /// </summary>
    [FreshTheory]
    [InlineData("missing", "服务器暂时无法提供更新（404）")]
    [InlineData("server error", "服务器暂时无法提供更新（500）")]
    [InlineData("wrong bytes", "更新文件已损坏")]
    [InlineData("cut short", "更新文件大小不符")]
    [InlineData("too large", "更新文件大小不符")]
    [InlineData("outage", "无法连接更新服务器")]
    [InlineData("hang up", "更新服务器断开了连接")]
    [InlineData("endless error page", "服务器暂时无法提供更新（500）")]
    public void AFileThatKeepsFailingIsAskedForSeldomAndThenTheBatchFailsWithNothingChanged(string fault, string told)
    {
        using var host = Launch(Installation);
        var length = (int)new FileInfo(Path.Combine(PatchFolder, "Android", PictureBundle)).Length;
        var batch = CheckForUpdate(host)!;
        host.Network.Faults = request => !request.Path.EndsWith(PictureBundle) ? null : fault switch
        {
            "missing" => new NetworkFault.Reply(404, "<html>Not here</html>"),
            "server error" => new NetworkFault.Reply(500),
            "wrong bytes" => new NetworkFault.Garbage(),
            "cut short" => new NetworkFault.Reply(200, "short"),
            "too large" => new NetworkFault.Reply(200, new string('x', length * 3)),
            "endless error page" => new NetworkFault.EndlessReply(500),
            "hang up" => new NetworkFault.HangUp(),
            _ => new NetworkFault.DropRequest(),
        };
        string? failure = null;
        batch.onFailed += reason => failure = reason;
        var largestTemporary = 0L;

        batch.Start();
        for (var second = 0; second < 40 && failure is null; second++)
        {
            host.Run(1);
            // With no temporary file the sequence is empty, and DefaultIfEmpty makes its largest
            // value 0.
            var largest = TemporaryFiles().Select(file => new FileInfo(file).Length).DefaultIfEmpty().Max();
            largestTemporary = Math.Max(largestTemporary, largest);
        }

        var times = host.Network.Requests.Where(request => request.Path.EndsWith(PictureBundle)).Select(request => request.Time).ToList();
        Assert.Equal(4, times.Count);
        // Four request times give three waits. The first must be at least 1.5 seconds and the
        // others longer than the one before.
        var waits = times.Zip(times.Skip(1), (earlier, later) => later - earlier).ToList();
        Assert.True(waits[0] >= 1.5 && waits[1] > waits[0] && waits[2] > waits[1], string.Join(", ", waits));
        Assert.Equal(told, failure);
        var isErrorStatus = fault is "missing" or "server error" or "endless error page";
        // For an error status the log must not complain of the length of the error page. For the
        // other faults the condition is false and the check passes.
        Assert.DoesNotContain(host.Errors, error => isErrorStatus && error.Contains("文件长度校验不通过"));
        // Even a reply of three times the length, or one without end, may not store more than the
        // bundle's own length.
        Assert.InRange(largestTemporary, 0, length);
        Assert.True(batch.isDone);
        Assert.Empty(Assets.Downloaders);
        Assert.Equal("1.0.0 red 旧", Content());
    }

    [FreshTheory]
    [InlineData(302)]
    [InlineData(307)]
    public void ARedirectThatWasNotFollowedFailsTheBatchAtItsFirstAnswer(int status)
    {
        using var host = Launch(Installation);
        var batch = CheckForUpdate(host)!;
        host.Network.Faults = request => request.Path.EndsWith(PictureBundle) ? new NetworkFault.Reply(status) : null;

        Assert.Equal($"服务器暂时无法提供更新（{status}）", FailureOf(host, batch));
        // One request in all: unlike the faults above, a redirect is not tried again.
        Assert.Single(host.Network.Requests, request => request.Path.EndsWith(PictureBundle));
        Assert.Equal("1.0.0 red 旧", Content());
    }

    [FreshTheory]
    [InlineData("hang", false, "更新服务器响应超时")]
    [InlineData("trickle", false, "更新服务器响应过慢")]
    [InlineData("slow trickle", false, "更新服务器响应过慢")]
    [InlineData("no connection", false, "连接更新服务器超时")]
    [InlineData("cut", false, "更新服务器的回复不完整")]
    [InlineData("hang", true, "更新服务器响应超时")]
    [InlineData("trickle", true, "更新服务器响应过慢")]
    [InlineData("slow trickle", true, "更新服务器响应过慢")]
    [InlineData("cut", true, "更新服务器的回复不完整")]
    public void AServerThatStallsOrBreaksOffIsGivenUpOnWithinHalfAMinuteAndToldAsSuch(string fault, bool isManifest, string told)
    {
        using var host = Launch(Installation);
        var target = isManifest ? "Android/" + Versions.FileName : PictureBundle;
        host.Network.Faults = request => !request.Path.EndsWith(target) ? null : fault switch
        {
            "hang" => new NetworkFault.Hang(),
            "trickle" => new NetworkFault.Trickle(SecondsPerByte: 5),
            // Silent for longer than a transfer may be, between one byte and the next.
            "slow trickle" => new NetworkFault.Trickle(SecondsPerByte: 20),
            "cut" => new NetworkFault.CutShort(10),
            _ => new NetworkFault.NeverConnect(),
        };
        string? failure = null;
        if (isManifest)
        {
            // Both paths turn success into an empty text, since null means that no answer has come
            // yet. A wrong success then fails on the text and not by running out of time.
            Assets.DownloadVersions(error => failure = error ?? "");
        }
        else
        {
            var batch = CheckForUpdate(host)!;
            batch.onFailed += reason => failure = reason;
            batch.onFinished += () => failure = "";
            batch.Start();
        }
        host.Until(() => host.Network.Requests.Exists(request => request.Path.EndsWith(target)));
        // The clock starts at the first request for the target, so the time spent on the manifest
        // before a bundle does not count.
        var started = Clock.RealTime;
        host.Until(() => failure is not null, seconds: 60);

        Assert.InRange(Clock.RealTime - started, fault == "cut" ? 0 : 1, 30);
        Assert.Equal(told, failure);
        Assert.Equal("1.0.0 red 旧", Content());
    }

    /// <summary>
    /// Each attempt gains 100 bytes, yet that does not earn further attempts. When the server
    /// ignores ranges, the request from 100 sends the transfer back to 0, so the starts alternate.
    /// </summary>
    [FreshTheory]
    [InlineData(false, "更新服务器的回复不完整", "bytes=0-", "bytes=100-", "bytes=200-", "bytes=300-")]
    [InlineData(true, "更新文件下载不完整", "bytes=0-", "bytes=100-", "bytes=0-", "bytes=100-")]
    public void AFileThatKeepsBreakingOffIsAskedForAtMostFourTimes(bool ignoresRanges, string told, params string[] ranges)
    {
        using var host = Launch(Installation);
        var batch = CheckForUpdate(host)!;
        host.Network.Faults = request => !request.Path.EndsWith(PictureBundle) ? null : request.Call.Headers["Range"] switch
        {
            "bytes=0-" => new NetworkFault.CutShort(100),
            _ when ignoresRanges => new NetworkFault.IgnoreRange(),
            _ => new NetworkFault.CutShort(100),
        };

        var failure = FailureOf(host, batch);
        // Waits well past the failure, so that a fifth request would show up in the ranges.
        host.Run(30);
        Assert.Equal(ranges, Ranges(host));
        Assert.Equal(told, failure);
        Assert.Equal("1.0.0 red 旧", Content());
    }

    /// <summary>
    /// Either the stored manifest is cut to 40 bytes or the stored version is made unreadable. The
    /// start must then show the package's content whole, with no mixture of old and new, and the
    /// bundle has to be requested anew although its file had been installed.
    /// </summary>
    [FreshTheory]
    [InlineData("cut manifest")]
    [InlineData("stored version")]
    public void AnUntrustworthyInstallationIsDroppedWholeAndFetchedAgain(string damage)
    {
        var installation = Installation;
        using (var host = Launch(installation)) Update(host);
        var kept = Path.Combine(installation[0], "Bundles", Versions.FileName);
        if (damage == "cut manifest")
            File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..40]);
        else
        {
            KeyValueStore.SetString("version", "0-beta");
            KeyValueStore.Save();
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            Assert.Equal("1.0.0 red 旧", Content());
            host.Network.Requests.Clear();
            var batch = CheckForUpdate(host);
            Assert.NotNull(batch);
            batch.Start();
            host.Until(() => batch.isDone);
            host.Step();
            Assert.Equal("1.0.1 blue 新", Content());
            Assert.Contains(host.Network.Requests, request => request.Path.EndsWith(PictureBundle));
        });
    }

    [FreshFact]
    public void ABundleThatIsDamagedDuringTheRunOrThatTheManifestDoesNotListIsNeverRead()
    {
        using var host = Launch(Installation);
        Update(host);
        Assert.Equal("1.0.1 blue 新", Content());
        // Content has read the bundle already. Removing unused assets closes it, so the next load
        // has to open the file again and meet the exchanged one.
        Assets.RemoveUnusedAssets();
        host.Step(2);
        // A whole bundle, but not the one that was checked.
        var installed = Assets.updatePath + PictureBundle;
        File.Copy(Assets.basePath + PictureBundle, installed, overwrite: true);

        var picture = Assets.LoadAsset(Dot, typeof(Sprite));
        Assert.Null(picture.asset);
        Assert.Contains(host.Errors, error => error.Contains(PictureBundle));

        File.Copy(Assets.basePath + PictureBundle, Assets.updatePath + "folders/unlisted.bundle");
        // A file in the update folder does not count by being there: one that the manifest does
        // not list is looked for in the package.
        Assert.Equal(Assets.basePath, Assets.GetDataPath("folders/unlisted.bundle"));
    }

    [FreshFact]
    public void APatchThatWasStoppedHalfWayLeavesThePreviousContentWholeAndCarriesOn()
    {
        var installation = Installation;
        using (var host = Launch(installation))
        {
            host.Network.Faults = request => request.Path.EndsWith(PictureBundle) ? new NetworkFault.Reply(503) : null;
            CheckForUpdate(host)!.Start();
            // The third request is one short of the last attempt, so the batch is stopped while it
            // still has hope. The other five bundles are not affected by the fault.
            host.Until(() => host.Network.Requests.Count(request => request.Path.EndsWith(PictureBundle)) == 3);
            Assert.Equal("1.0.0 red 旧", Content());
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            host.Network.IsOffline = true;
            Assert.Equal("1.0.0 red 旧", Content());
            host.Network.IsOffline = false;
            host.Network.Requests.Clear();

            Update(host);
            Assert.Equal("1.0.1 blue 新", Content());
            // After the restart the manifest and the missing bundle are requested and nothing
            // else, so the five that had arrived were kept.
            Assert.Equal([Versions.FileName, PictureBundle], host.Network.Requests.Select(request => request.Path.Split("Android/")[1]));
        });
    }

    [FreshTheory]
    [InlineData("staging")]
    [InlineData("installing")]
    public void AnUpdateThatTheDiskRefusesFailsItsBatchAndChangesNothing(string refused)
    {
        using var host = Launch(Installation);
        if (refused == "staging")
            host.Files.Fails = (_, path) => path.Contains(".staged", StringComparison.Ordinal);
        else
        {
            // Every bundle is fetched and checked, but the install cannot begin; the next try has nothing left to fetch.
            host.Files.Fails = (_, path) => path.EndsWith("/installing", StringComparison.Ordinal);
            var first = CheckForUpdate(host)!;
            first.Start();
            host.Until(() => first.isDone);
        }

        // In the second case everything was fetched by the first batch, but a batch must still be
        // offered, because what was fetched is not installed. It fails on the same refusal.
        var batch = CheckForUpdate(host);
        Assert.NotNull(batch);
        Assert.Equal("无法写入更新文件", FailureOf(host, batch));
        Assert.Equal("1.0.0 red 旧", Content());
    }

    [FreshFact]
    public void AnUpdateThatCannotFitTheDiskIsRefusedBeforeItAsksForAnything()
    {
        using var host = Launch(Installation);
        Assert.Null(FetchManifest(host));
        // The folder does not exist, and the free space must still be found for it.
        Assert.InRange(Disk.FreeBytes(Assets.updatePath + "not/yet/made") ?? 0, 1, long.MaxValue);
        // The room is limited between fetching the manifest and asking for the batch, which is why
        // CheckForUpdate is not used here. The batch must fail before it makes a request or a
        // temporary file.
        host.Files.RoomLeft = 1000;
        host.Network.Requests.Clear();

        Assert.True(Assets.DownloadAll([ContentBuild.PatchName], out var batch));
        Assert.Equal("无法写入更新文件", FailureOf(host, batch));
        Assert.Empty(host.Network.Requests);
        Assert.Empty(TemporaryFiles());
        Assert.Equal("1.0.0 red 旧", Content());
    }

    [FreshFact]
    public void AFileThatPassesItsChecksumButIsNoBundleIsNeverInstalledNorAskedForAgain()
    {
        using var host = Launch(Installation);
        var garbage = Encoding.UTF8.GetBytes(new string('x', 300));
        // The manifest is made to describe the garbage, so length and checksum both agree with
        // what arrives. What remains to refuse it is that it does not open as a bundle, and asking
        // again would bring the same bytes.
        ChangeServed(versions => DescribeAs(versions.GetBundle(PictureBundle)!, garbage));
        host.Network.Faults = request => request.Path.EndsWith(PictureBundle) ? new NetworkFault.Rewrite((_, _) => garbage) : null;

        Assert.Equal("更新文件已损坏", FailureOf(host, CheckForUpdate(host)!));
        Assert.Single(host.Network.Requests, request => request.Path.EndsWith(PictureBundle));
        Assert.Equal("1.0.0 red 旧", Content());
    }

    [FreshFact]
    public void InstalledContentThatIsNoBundleIsSetAsideAtStartAndThePackageIsUsed()
    {
        var installation = Installation;
        using (var host = Launch(installation)) Update(host);
        var garbage = Encoding.UTF8.GetBytes(new string('x', 300));
        File.WriteAllBytes(Path.Combine(installation[0], "Bundles", PictureBundle), garbage);
        var kept = Path.Combine(installation[0], "Bundles", Versions.FileName);
        var versions = Versions.Parse(File.ReadAllBytes(kept), outside: true);
        DescribeAs(versions.GetBundle(PictureBundle)!, garbage);
        File.WriteAllBytes(kept, versions.ToBytes());
        // The stored checksum is kept under the full path of the installed file. File, manifest
        // and stored value now agree, so comparing them cannot reveal the damage; the start has to
        // look into the bundle itself.
        KeyValueStore.SetString(Path.Combine(installation[0], "Bundles") + "/" + PictureBundle, versions.GetBundle(PictureBundle)!.crc);
        KeyValueStore.Save();

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            host.Network.IsOffline = true;
            Assert.Equal("1.0.0 red 旧", Content());
            Assert.Contains(host.Errors, error => error.Contains(PictureBundle) && error.Contains("damaged"));
        });
    }

    [FreshFact]
    public void ContentThatCannotBeReadGivesWayToTheInstalledAndThenToThePackagesForGood()
    {
        var installation = Installation;
        using (var host = Launch(installation))
        {
            Update(host);
            OfferGreenPatch();
            Assert.Null(FetchManifest(host));
            // Puts 1.0.2 in force without its bundles, which is the state that the first fallback
            // has to leave.
            Assert.False(Assets.DownloadAll([], out _));

            Assert.Equal("1.0.2", Assets.currentVersions?.ver);
            // The first call goes back from 1.0.2 to the installed 1.0.1, the second to the
            // package's 1.0.0, and the third has nowhere left to go and returns false. The restart
            // shows that the choice is remembered.
            Assert.True(Assets.FallBack());
            host.Step(2);
            Assert.Equal("1.0.1 blue 新", Content());
            Assert.True(Assets.FallBack());
            host.Step(2);
            Assert.Equal("1.0.0 red 旧", Content());
            Assert.False(Assets.FallBack());
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            host.Network.IsOffline = true;
            Assert.Equal("1.0.0 red 旧", Content());
        });
    }

    [FreshFact]
    public void AnInstallationThatIsStoppedHalfWayIsFinishedAtTheNextStart()
    {
        var installation = Installation;
        using (var host = Launch(installation))
        {
            var moves = 0;
            // The counter goes up only when the conditions before it hold, so it counts moves into
            // the update folder outside the staging folder. Two bundles are in place when the
            // third move fails.
            host.Files.Fails = (operation, path) =>
                operation == FileOperation.Move && path.StartsWith(Assets.updatePath, StringComparison.Ordinal) && !path.Contains(".staged")
                && ++moves == 3;
            Assert.Equal("无法写入更新文件", FailureOf(host, CheckForUpdate(host)!));
            Assert.Equal("1.0.0 red 旧", Content());
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            host.Network.IsOffline = true;
            // Still without network, the start has to complete the installation from the staged
            // files and then remove their folder.
            Assert.Equal("1.0.1 blue 新", Content());
            Assert.False(Directory.Exists(Assets.updatePath + ".staged"));
        });
    }

    [FreshFact]
    public void ADamagedInstalledBundleIsNeverReadAndIsFetchedAgain()
    {
        var installation = Installation;
        using (var host = Launch(installation)) Update(host);
        using (var file = File.OpenWrite(Path.Combine(installation[0], "Bundles", PictureBundle)))
        {
            // Overwrites 7 bytes in the middle, which leaves the length as it was, so a comparison
            // of sizes would not notice.
            file.Position = file.Length / 2;
            file.Write("damaged"u8);
        }

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            // One damaged bundle takes the whole patch out of use: the table is the old one too,
            // although its own file is sound. The update below then fetches the picture and keeps
            // the rest.
            Assert.Equal("1.0.0 red 旧", Content());
            Assert.Contains(host.Errors, error => error.Contains(PictureBundle) && error.Contains("damaged"));
            host.Network.Requests.Clear();

            Update(host);
            Assert.Equal("1.0.1 blue 新", Content());
            Assert.Equal([Versions.FileName, PictureBundle], host.Network.Requests.Select(request => request.Path.Split("Android/")[1]));
        });
    }

    [FreshTheory]
    [InlineData("0-beta")]
    [InlineData("1.0.0.0.0")]
    public void AStoredVersionThatIsNoVersionIsTakenAsAbsent(string stored)
    {
        var installation = Installation;
        using (var host = Launch(installation)) Update(host);
        KeyValueStore.SetString("version", stored);
        KeyValueStore.Save();

        Fresh.Run(() =>
        {
            using var host = Launch(installation);
            Assert.Equal("1.0.0 red 旧", Content());
            // The bad value is to be logged once and not each time the version is looked at.
            Assert.Single(host.Log, entry => entry.Message.Contains(stored));
        });
    }

    [FreshFact]
    public void AManifestFarTooLargeIsRefusedWithoutBeingStored()
    {
        using var host = Launch(Installation);
        // One byte more than the largest manifest allowed.
        host.Network.Inject(Versions.FileName, new NetworkFault.Reply(200, new string('x', (int)Assets.MaxManifestBytes + 1)));

        Assert.Equal("服务器返回的内容过大", FetchManifest(host));
        Assert.Empty(TemporaryFiles());
        Assert.Equal("1.0.0 red 旧", Content());
    }

    [FreshFact]
    public void TheProgressNeverGoesBackWhenAFileIsFetchedAgainFromItsStart()
    {
        using var host = Launch(Installation);
        // Leaves 300 bytes of the bundle behind, and clearing the batch keeps them. The next batch
        // resumes there, receives garbage and has to start the file again from 0, which would pull
        // a plain byte count backwards.
        host.Network.Inject(PictureBundle, new NetworkFault.CutShort(300));
        var first = CheckForUpdate(host)!;
        first.Start();
        host.Until(() => host.Network.Requests.Count(request => request.Path.EndsWith(PictureBundle)) == 1);
        host.Step(2);
        first.Clear();

        host.Network.Inject(PictureBundle, new NetworkFault.Garbage());
        host.Network.BytesPerFrame = 2048;
        Assets.DownloadAll([ContentBuild.PatchName], out var batch);
        List<(long Position, float Speed)> notices = [];
        batch!.onUpdate += (position, _, speed) => notices.Add((position, speed));
        batch.Start();
        host.Until(() => batch.isDone);

        Assert.All(notices, notice => Assert.True(notice is { Position: >= 0, Speed: >= 0 }, $"{notice}"));
        // The sort is stable, so notices with equal positions keep their order and the lists
        // differ only if a position went down.
        Assert.Equal(notices.OrderBy(notice => notice.Position), notices);
        Assert.Equal("1.0.1 blue 新", Content());
    }

    /// <summary>Has the server offer 1.0.2, whose picture is green.</summary>
    void OfferGreenPatch()
    {
        package["bundles/Sprite/ui/dot.svg"] = ScratchPackage.Square("green");
        ContentBuild.From(package.Sources).WritePatch(PatchFolder, "1.0.2");
    }

    /// <summary>Changes the manifest that the server offers.</summary>
    void ChangeServed(Action<Versions> change)
    {
        // WritePatch writes this same file, so a change has to be made after the patch is written
        // or it is lost.
        var served = Path.Combine(PatchFolder, "Android", Versions.FileName);
        var versions = Versions.Parse(File.ReadAllBytes(served), outside: false);
        change(versions);
        File.WriteAllBytes(served, versions.ToBytes());
    }

    /// <summary>Gives a bundle the length and checksum of these bytes.</summary>
    static void DescribeAs(BundleRef bundle, byte[] bytes) =>
        (bundle.len, bundle.crc) = (bytes.Length, Utility.GetCRC32Hash(new MemoryStream(bytes)));

    static SimulatedHost Launch(string[] installation)
    {
        // The address is set before the asset system is started by WithAssets.
        Assets.downloadURL = installation[2];
        return new SimulatedHost(installation[0], installation[1]).WithAssets();
    }

    /// <summary>
    /// Null means that the manifest was accepted; otherwise the text is the error. Single throws if
    /// the callback has run more than once.
    /// </summary>
    static string? FetchManifest(SimulatedHost host)
    {
        List<string?> results = [];
        Assets.DownloadVersions(results.Add);
        host.Until(() => results.Count > 0);
        return results.Single();
    }

    /// <summary>
    /// Gives null when nothing has to be fetched. The patch is named twice on purpose: the request
    /// counts in the tests show that its bundles are still fetched once. The manifest must be a
    /// good one, or the assertion fails.
    /// </summary>
    static Downloader? CheckForUpdate(SimulatedHost host)
    {
        Assert.Null(FetchManifest(host));
        Assets.DownloadAll([ContentBuild.PatchName, ContentBuild.PatchName], out var batch);
        return batch;
    }

    /// <summary>Runs the batch to its end; what it gave as the reason it failed, or null.</summary>
    static string? FailureOf(SimulatedHost host, Downloader batch)
    {
        string? failure = null;
        batch.onFailed += reason => failure = reason;
        batch.Start();
        host.Until(() => batch.isDone);
        return failure;
    }

    /// <summary>
    /// For tests that expect something to fetch; without a batch it fails on the null. One more
    /// frame is run after the end, before the caller looks at the content.
    /// </summary>
    static Downloader Update(SimulatedHost host)
    {
        var batch = CheckForUpdate(host)!;
        batch.Start();
        host.Until(() => batch.isDone);
        host.Step();
        return batch;
    }

    /// <summary>One of the files that 1.0.1 adds, which no bundle of the package holds.</summary>
    static string NewFile(string name) => $"Assets/Res/AssetBundle/FileBundle/{name}.txt";

    static string BundleOf(string path, Versions? manifest = null)
    {
        // An asset points to its folder and its bundle by index, so the lists must come from the
        // same manifest. Without an argument, that is the one in force.
        var versions = manifest ?? Assets.currentVersions!;
        var asset = versions.assets.Find(asset => $"{versions.dirs[asset.dir]}/{asset.name}" == path)!;
        return versions.bundles[asset.bundle].name;
    }

    static string[] TemporaryFiles() =>
        Directory.Exists(Folders.Temporary) ? Directory.GetFiles(Folders.Temporary, "*", SearchOption.AllDirectories) : [];

    /// <summary>
    /// The Range headers of the picture bundle's requests, in the order they were made. Other
    /// requests are left out, among them the manifest's, which need not have the header.
    /// </summary>
    static string[] Ranges(SimulatedHost host) =>
        [.. host.Network.Requests.Where(request => request.Path.EndsWith(PictureBundle)).Select(request => request.Call.Headers["Range"])];

    /// <summary>The version, the picture's colour and the table's one name, as the game sees them.</summary>
    static string Content()
    {
        // Tables are installed anew on each call, so the name comes from the content in force now
        // and not from an earlier call.
        var tables = TableTests.Install();
        tables.SingleLoad(typeof(NameRow));
        var picture = Assets.LoadAsset(Dot, typeof(Sprite));
        // If the picture could not be loaded this throws, so a missing picture fails the test and
        // is not taken for a colour.
        var pixel = ((Sprite)picture.asset!).Texture.GetPixel(0, 0);
        // Lets go of the picture, so that the test's own checks do not keep the old bundle in use.
        Assets.UnloadAsset(picture);
        // Blue needs more blue than red in the pixel. A green one has neither and reads as "red",
        // so a green patch that wrongly took effect would still differ from the expected "blue".
        return $"{Assets.currentVersions?.ver} {(pixel.B > pixel.R ? "blue" : "red")} {tables.GetOne<NameRow>().Name}";
    }
}

public class DownloadDisplayTests
{
    /// <summary>
    /// 1536 bytes are one and a half KB: the size is shown in whole KB as 1.00, while the speed
    /// keeps the half. In MB both keep it, as 1572864 / 1048576 gives 1.50.
    /// </summary>
    [Theory]
    [InlineData(512, "512.00B", "512.00B/s")]
    [InlineData(1536, "1.00KB", "1.50KB/s")]
    [InlineData(1572864, "1.50MB", "1.50MB/s")]
    public void SizesAndSpeedsReadInTheirUnit(long bytes, string size, string speed) =>
        Assert.Equal((size, speed), (Downloader.GetDisplaySize(bytes), Downloader.GetDisplaySpeed(bytes)));
}
