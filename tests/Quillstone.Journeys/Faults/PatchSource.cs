using Quillstone.Framework;

namespace Quillstone.Journeys;

/// <summary>A patch server of its own that offers content 1.0.1, which changes two screens, and serves it badly in one way.</summary>
sealed class PatchSource : IDisposable
{
    public const string LoginBundle = "folders/buildin/ui/rindlex/wechatloginwindow.bundle";

    static readonly Lazy<string> published = new(Publish);

    readonly OtherServer server = new();
    readonly Random random;
    readonly double stubbornness;
    readonly Dictionary<string, long> lengths = [];
    readonly Dictionary<string, double> troubledSince = [];

    public PatchSource(Random random)
    {
        this.random = random;
        foreach (var file in Directory.EnumerateFiles(published.Value, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(server.PatchFolder, Path.GetRelativePath(published.Value, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
            lengths[Path.GetRelativePath(Path.Combine(published.Value, "Android"), file).Replace('\\', '/')] = new FileInfo(file).Length;
        }
        Fault = random.GetItems(Kinds, 1)[0];
        stubbornness = random.GetItems([0.3, 0.7, 1.0], 1)[0];
    }

    public static string[] Kinds { get; } =
    [
        "cut", "truncated", "wrong bytes", "missing", "server error", "oversize", "outage", "very slow", "hang", "trickle",
        "colliding name", "bad checksum", "listed twice", "huge error page", "slow link", "endless body", "redirect loop",
        "hang up", "no content patch", "garbage with its checksum", "hostile variant",
    ];

    /// <summary>What a bundle is made of, under "garbage with its checksum": the right length and CRC, and no bundle.</summary>
    static readonly byte[] garbage = [.. Enumerable.Repeat((byte)'x', 500)];

    /// <summary>The link's bandwidth for this server's fault; null for none.</summary>
    public double? BytesPerSecond => Fault == "slow link" ? 300 : null;

    /// <summary>How this server fails, now and then or always.</summary>
    public string Fault { get; set; }

    public string Url => server.Server.PatchUrl;

    /// <summary>The bundles that 1.0.1 changes, and the text on the login window in each version.</summary>
    public static (string Old, string New) LoginText => ("微信登录", "一键登录");

    public bool Serves(SentRequest request) => request.Call.Address.AbsoluteUri.StartsWith(Url, StringComparison.Ordinal);

    /// <summary>
    /// When the oldest failure that has not been made good since was sent, on game time: a file's first struck request, until a
    /// request for it gets through.
    /// </summary>
    public double? TroubledSince => troubledSince.Count == 0 ? null : troubledSince.Values.Min();

    /// <summary>Forgets the failures so far, once the player has been given a way on.</summary>
    public void Forgive() => troubledSince.Clear();

    /// <summary>
    /// What happens to a request to this server; the manifest only suffers an outage, a slow, hanging or dripping server, an
    /// endless error page, or a lie about its bundles: a name, a checksum, or a bundle listed twice.
    /// </summary>
    public NetworkFault? Strike(SentRequest request)
    {
        if (!Serves(request))
            return null;
        var name = request.Path[(request.Path.IndexOf("/Android/", StringComparison.Ordinal) + "/Android/".Length)..];
        var fault = random.NextDouble() < stubbornness ? Choose(request, name) : null;
        if (fault is null)
            troubledSince.Remove(name);
        else
            troubledSince.TryAdd(name, Clock.Time);
        return fault;
    }

    NetworkFault? Choose(SentRequest request, string name)
    {
        var isManifest = name == "versions.bundle";
        var length = (int)lengths.GetValueOrDefault(name, 1000);
        return Fault switch
        {
            "outage" => new NetworkFault.DropRequest(),
            "very slow" => new NetworkFault.Delay(random.NextDouble() * 12),
            "hang" => new NetworkFault.Hang(),
            "trickle" => new NetworkFault.Trickle(random.GetItems([2.0, 20.0], 1)[0]),
            // The login bundle listed under the name of the manifest, and served there to a download.
            "colliding name" when isManifest && request.Call.Headers.ContainsKey("Range") =>
                new NetworkFault.Rewrite((_, _) => File.ReadAllBytes(Path.Combine(server.PatchFolder, "Android", LoginBundle))),
            "colliding name" or "listed twice" when isManifest => Spoil(Fault),
            "bad checksum" when isManifest => Spoil(random.Next(2) == 0 ? "empty checksum" : "short checksum"),
            "huge error page" => new NetworkFault.EndlessReply(500),
            "redirect loop" => new NetworkFault.Reply(302),
            "hang up" => new NetworkFault.HangUp(),
            // The manifest is served whole, and the server is slow throughout, below.
            "slow link" => null,
            "no content patch" when isManifest => Spoil("no patches"),
            "hostile variant" when isManifest => Spoil("hostile variant"),
            "garbage with its checksum" when isManifest =>
                new NetworkFault.Rewrite((_, body) => PatchJourneys.Spoil(body, "garbage", garbage)),
            _ when isManifest => null,
            "colliding name" or "listed twice" or "bad checksum" or "hostile variant" => null,
            "no content patch" => new NetworkFault.Reply(404, "<html>Not Found</html>"),
            "garbage with its checksum" => name == LoginBundle ? new NetworkFault.Rewrite((_, _) => garbage) : null,
            "endless body" => new NetworkFault.EndlessReply(200),
            "cut" => new NetworkFault.CutShort(random.Next(length)),
            "truncated" => new NetworkFault.Reply(200, new string('x', random.Next(length))),
            "wrong bytes" => new NetworkFault.Garbage(),
            "missing" => new NetworkFault.Reply(404, "<html>Not Found</html>"),
            "server error" => new NetworkFault.Reply(500, "<html>Internal Server Error</html>"),
            _ => new NetworkFault.Reply(200, new string('x', length + 1 + random.Next(length))),
        };
    }

    public void Dispose() => server.Dispose();

    static NetworkFault.Rewrite Spoil(string how) => new((_, body) => PatchJourneys.Spoil(body, how));

    static string Publish()
    {
        // One for each test process, and those of processes long gone are cleared away. Process ids come round again soon, so
        // a folder is named for its process's run alone: one of a live process is never taken for one left behind.
        var parent = Path.Combine(Repository.Root, "artifacts", "fault-patches");
        if (Directory.Exists(parent))
        {
            var stale = DateTime.UtcNow.AddHours(-1);
            foreach (var old in Directory.GetDirectories(parent).Where(old => Directory.GetLastWriteTimeUtc(old) < stale))
            {
                try
                {
                    Directory.Delete(old, recursive: true);
                }
                catch (IOException)
                {
                    // Another test process is clearing it away too.
                }
            }
        }
        var folder = Path.Combine(parent, $"{Environment.ProcessId}-{Guid.NewGuid():N}");
        PatchJourneys.PublishPatch(folder, [
            ("bundles/buildin/ui/rindlex/WechatLoginWindow/WechatLoginWindow.xml", LoginText.Old, LoginText.New),
            ("bundles/buildin/ui/rindlex/ShareWindow/ShareWindow.xml", "邀请你一起来答题", "邀请你一起来闯关"),
        ]);
        return folder;
    }
}
