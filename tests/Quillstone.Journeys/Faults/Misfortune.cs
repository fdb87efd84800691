namespace Quillstone.Journeys;

/// <summary>Everything that can go wrong around the game, at random, until it is disposed of.</summary>
sealed class Misfortune : IDisposable
{
    readonly Game game;
    readonly Random random;
    readonly double networkRisk, diskRisk;
    readonly HashSet<string> unanswered = [];

    public Misfortune(Game game, Random random)
    {
        (this.game, this.random) = (game, random);
        networkRisk = random.GetItems([0.02, 0.1, 0.4], 1)[0];
        diskRisk = random.GetItems([0, 0.02, 0.3], 1)[0];
        game.Network.Faults = request => LosesEveryAnswer(request) ? new NetworkFault.DropResponse()
            : random.NextDouble() < networkRisk ? AnyNetworkFault() : null;
    }

    /// <summary>
    /// A video's verification on the daily-cash page that the server acts on, now and then, with every answer lost however
    /// often it is sent: the next video must still count.
    /// </summary>
    bool LosesEveryAnswer(SentRequest request)
    {
        if (request["req_id"] is not { } id || !request.Path.EndsWith("ad/inspire/verify", StringComparison.Ordinal))
            return false;
        if (request["ad_space"] == "DailyPick" && random.Next(3) == 0)
            unanswered.Add(id);
        return unanswered.Contains(id);
    }

    public bool FailsOnDisk(string path) =>
        path.StartsWith(game.Host.DataFolder, StringComparison.Ordinal) && random.NextDouble() < diskRisk;

    /// <summary>Now and then changes something that lasts.</summary>
    public void Strike()
    {
        switch (random.Next(400))
        {
            case < 40 when game.Network.IsOffline: game.Network.IsOffline = false; break;
            case 40 or 41: game.Network.IsOffline = true; break;
            case 42 or 43: game.Host.Time.Now += TimeSpan.FromHours(random.NextDouble() * 60 - 24); break;
            case 44 or 45: game.Minimise(random.Next(1, 4000)); break;
            case 46: game.Sdk.AdNoFill ^= true; break;
            case 47: game.Sdk.AdShowFails ^= true; break;
            case 48: game.Sdk.AdLoadSeconds = random.Next(8); break;
        }
    }

    public void Dispose()
    {
        game.Network.ClearFaults();
        game.Network.IsOffline = false;
        (game.Sdk.AdNoFill, game.Sdk.AdShowFails, game.Sdk.AdLoadSeconds) = (false, false, 0);
    }

    // The server acting and its answer being lost is the commonest fault of a phone's network, and the costliest to get wrong.
    NetworkFault AnyNetworkFault() => random.Next(12) switch
    {
        0 or 1 or 2 => new NetworkFault.Delay(random.NextDouble() * 7),
        3 => new NetworkFault.NeverConnect(),
        4 => new NetworkFault.DropRequest(),
        5 or 6 or 7 => new NetworkFault.DropResponse(),
        8 => new NetworkFault.CutShort(random.Next(200)),
        9 => new NetworkFault.Garbage(),
        10 => new NetworkFault.Reply(random.GetItems([404, 500, 503], 1)[0], "<html>Sorry</html>"),
        _ => new NetworkFault.Reply(
            200, random.GetItems(["", "null", "[]", "{}", """{"status":1000}""", """{"status":1000,"data":[null]}"""], 1)[0]),
    };
}
