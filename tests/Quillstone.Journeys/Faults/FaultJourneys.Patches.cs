using System.Globalization;
using System.Text.Json.Nodes;
using Quillstone.App;
using Quillstone.Framework;

namespace Quillstone.Journeys;

// A content update under faults: a patch server that serves a newer version badly, a game that is killed while it downloads or
// installs it, and a patched folder whose kept manifest or stored version is damaged between runs. The last run is a fair one, in
// which the update arrives whole.
public partial class FaultJourneys
{
    const int PatchRuns = 4;
    const double LongestPatchRunSeconds = 150;

    /// <summary>The longest wait for play or for a dialog with a way on: four slow tries, and the waits between them.</summary>
    const double MostSecondsStuck = 90;

    /// <summary>The longest wait from the first request that the server fails, or stalls on, to play or a dialog with a way on.</summary>
    const double MostSecondsFromAFailure = 30;

    const int MostPatchRequestsAMinute = 150;

    public static TheoryData<int> PatchSeeds => SeedsOr("1");

    [Theory]
    [MemberData(nameof(PatchSeeds))]
    public void Patches_hold_under_faults(int seed)
    {
        using var folder = new ScratchFolder();
        var (data, now, seconds, mostStuck, mostRequests, story) = (folder.Path, new SteppedTime().Now, 0.0, 0.0, 0, "");
        var mostFromAFailure = 0.0;
        for (var run = 0; run < PatchRuns; run++)
        {
            Fresh.Run(() =>
            {
                var random = new Random(seed * PatchRuns + run);
                var isFair = run == PatchRuns - 1;
                using var source = new PatchSource(random);
                Dictionary<string, string> settings = new()
                {
                    ["PatchServerUrl"] = source.Url,
                    ["PlayWithoutUpdate"] = $"{random.Next(2) == 0}",
                    ["CheckVersion"] = $"{isFair || random.Next(4) > 0}",
                };
                using var game = Game.Launch(data, settings, seed: random.Next(), time: new SteppedTime { Now = now });
                var player = new RandomPlayer(game, random) { IsReckless = false };
                if (!isFair)
                    (game.Network.Faults, game.Network.BytesPerSecond) = (source.Strike, source.BytesPerSecond);
                var (isKilled, isDiskFull) = (false, !isFair && random.Next(4) == 0);
                game.Host.Files.Fails = (operation, path) =>
                {
                    if (isDiskFull && path.Contains("/.staged/", StringComparison.Ordinal))
                        return operation is FileOperation.Create or FileOperation.Write or FileOperation.Move;
                    var fails = !isFair && operation == FileOperation.Move && IsInstalledBundle(path) && random.Next(3) == 0;
                    isKilled |= fails;
                    return fails;
                };
                var damage = run == 0 ? "" : DamageRecords(data, random);
                var fault = (isFair ? "fair" : source.Fault) + (isDiskFull ? ", disk full" : "") + damage;
                story += $"run {run}: {fault}, {string.Join(", ", settings.Skip(1))}; ";

                game.Run(2);
                if (game.Shows("UserPrivacyAgreeWindow"))
                    game.Consent();
                var (end, wayOnAt, checkAt) = (isFair ? double.MaxValue : random.NextDouble() * LongestPatchRunSeconds, Clock.Time, 0.0);
                while (Engine.IsRunning && !isKilled && Clock.Time < end)
                {
                    // Most players try again rather than quit, and so ask a failing server once more.
                    if (game.CanTap("MessageBox/Ok") && random.Next(5) > 0)
                    {
                        game.Tap("MessageBox/Ok");
                        game.Step(random.Next(90));
                    }
                    else
                        player.Act();
                    if (HasWayOn(game))
                    {
                        wayOnAt = Clock.Time;
                        source.Forgive();
                    }
                    mostStuck = Math.Max(mostStuck, Clock.Time - wayOnAt);
                    var fromAFailure = Clock.Time - (source.TroubledSince ?? Clock.Time);
                    mostFromAFailure = Math.Max(mostFromAFailure, fromAFailure);
                    if (fromAFailure > MostSecondsFromAFailure)
                        Assert.Fail($"No way on {fromAFailure:F0} s after the server failed. {story}\n{Shown(game)}");
                    if (Clock.Time - wayOnAt > MostSecondsStuck)
                        Assert.Fail($"Stuck for {Clock.Time - wayOnAt:F0} s. {story}\n{Shown(game)}");
                    if (Clock.Time >= checkAt)
                    {
                        CheckOneVersion(game);
                        checkAt = Clock.Time + 5;
                    }
                    if (isFair && HasPlayed(game) && Assets.currentVersions?.ver == "1.0.1")
                        break;
                    if (isFair && Clock.Time > 300)
                        Assert.Fail($"The update never arrived. {story}\n{Shown(game)}");
                }
                if (Engine.IsRunning)
                    CheckOneVersion(game);
                var requests = game.Network.Requests.Count(source.Serves);
                story += $"{requests} requests, {Clock.Time:F0} s, ended on {Assets.currentVersions?.ver}. ";
                mostRequests = Math.Max(mostRequests, MostInAMinute(game.Network.Requests.Where(source.Serves)));
                Assert.True(mostRequests <= MostPatchRequestsAMinute, $"{mostRequests} requests in a minute. {story}");
                (now, seconds) = (game.Host.Time.Now, seconds + Clock.Time);
            });
        }
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Seed {seed}: {seconds:F0} s of play, at most {mostStuck:F0} s to a way on and {mostFromAFailure:F0} s from a failure, " +
            $"{mostRequests} patch requests a minute. {story}"));
    }

    /// <summary>Now and then damages, between two runs, what the patched folder keeps: its manifest or its stored version.</summary>
    static string DamageRecords(string data, Random random)
    {
        var kept = Path.Combine(data, Assets.BundleFolder, Versions.FileName);
        switch (random.Next(4))
        {
            case 0 when File.Exists(kept):
                File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..random.Next((int)new FileInfo(kept).Length)]);
                return ", kept manifest cut";
            case 1 when File.Exists(Path.Combine(data, "preferences.json")):
                var preferences = Path.Combine(data, "preferences.json");
                var values = JsonNode.Parse(File.ReadAllText(preferences))!.AsObject();
                values["version"] = "0-beta";
                File.WriteAllText(preferences, values.ToJsonString());
                return ", stored version spoilt";
            default:
                return "";
        }
    }

    static string Shown(Game game) => $"Shown: {string.Join(" | ", game.Texts())}\n{Tail(game)}";

    static bool IsInstalledBundle(string path) =>
        path.Contains($"/{Assets.BundleFolder}/", StringComparison.Ordinal) && !path.Contains("/.staged/", StringComparison.Ordinal);

    /// <summary>
    /// Whether the player has a screen to play on. Start-up that went past the update is not enough: content that cannot be loaded
    /// leaves the version window standing, with no button.
    /// </summary>
    static bool HasPlayed(Game game) => game.HasStarted || game.Shows(nameof(WechatLoginWindow));

    static bool HasWayOn(Game game) => HasPlayed(game) || (game.Shows("MessageBox") && game.CanTap("MessageBox/Ok"));

    /// <summary>Every bundle that the game would read is the one that the manifest in force lists, and so is the login screen.</summary>
    static void CheckOneVersion(Game game)
    {
        var current = Assets.currentVersions!;
        foreach (var bundle in current.bundles)
        {
            var source = Assets.GetDataPath(bundle.name) + bundle.name;
            if (source.StartsWith("http", StringComparison.Ordinal))
                continue;
            using var file = File.OpenRead(source);
            var crc = Utility.GetCRC32Hash(file);
            Assert.True(Utility.VerifyCrc32Hash(crc, bundle.crc), $"{source} is not the {bundle.name} of {current.ver}.");
        }
        if (game.Shows(nameof(WechatLoginWindow)))
        {
            var (old, @new) = PatchSource.LoginText;
            var labels = game.Find(nameof(WechatLoginWindow)).GetComponentsInChildren<Text>(includeInactive: true);
            var texts = labels.ConvertAll(text => text.Value);
            Assert.Contains(current.ver == "1.0.1" ? @new : old, texts);
        }
    }

    static int MostInAMinute(IEnumerable<SentRequest> requests)
    {
        var times = requests.Select(request => request.Time).Order().ToList();
        var (most, first) = (0, 0);
        for (var last = 0; last < times.Count; last++)
        {
            while (times[last] - times[first] >= 60)
                first++;
            most = Math.Max(most, last - first + 1);
        }
        return most;
    }
}
