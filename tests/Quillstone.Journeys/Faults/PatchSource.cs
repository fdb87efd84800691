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
        "colliding name", "bad checksum", "listed twice", "huge error page",
    ];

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
            _ when isManifest => null,
            "colliding name" or "listed twice" or "bad checksum" => null,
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
        // One for each test process, and those of processes long gone are cleared away.
        var parent = Path.Combine(Repository.Root, "artifacts", "fault-patches");
        if (Directory.Exists(parent))
        {
            var stale = DateTime.UtcNow.AddHours(-1);
            foreach (var old in Directory.GetDirectories(parent).Where(old => Directory.GetLastWriteTimeUtc(old) < stale))
                Directory.Delete(old, recursive: true);
        }
        var folder = Path.Combine(parent, $"{Environment.ProcessId}");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        PatchJourneys.PublishPatch(folder, [
            ("bundles/buildin/ui/rindlex/WechatLoginWindow/WechatLoginWindow.xml", LoginText.Old, LoginText.New),
            ("bundles/buildin/ui/rindlex/ShareWindow/ShareWindow.xml", "邀请你一起来答题", "邀请你一起来闯关"),
        ]);
        return folder;
    }
}
