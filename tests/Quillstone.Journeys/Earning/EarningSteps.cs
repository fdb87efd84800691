using System.Globalization;
using System.Text.Json;
using Quillstone.App;
using Quillstone.LocalServer;
using Quillstone.ServerClient;

namespace Quillstone.Journeys;

/// <summary>Short cuts to the state in which an earning journey starts, and what such journeys compare.</summary>
static class EarningSteps
{
    /// <summary>A new player on the main screen, once its first requests are over. A visitor has no account to be paid to.</summary>
    public static Game Start(bool asVisitor = false)
    {
        var game = Game.Launch(settings: asVisitor ? new() { ["Channel"] = "test" } : null);
        if (asVisitor)
        {
            game.Consent();
            game.Tap("Btn_test");
            game.UntilStarted();
        }
        else
        {
            game.SignUp();
        }
        game.Run(3);
        return game;
    }

    /// <summary>Has the server pay for ads, without showing them, until the balance reaches the smallest withdrawal, or more.</summary>
    public static void EarnThreeJiao(this Game game, long gold = 30_000)
    {
        while (game.Balance(Currency.Gold) < gold)
        {
            TavoRindlex.Instance.GetDirectWatchTask(fail: Assert.Fail);
            // As long as the ad would have played: the server pays for no shorter one.
            game.Run(5.5);
            TavoRindlex.Instance.AdRewardDirectWatch(fail: Assert.Fail);
            game.Run(1.5);
        }
    }

    public static long Balance(this Game game, Currency currency) => game.Server.Balance(game.Uid, currency);

    /// <summary>The server's balance as the screens write it: rounded down to the fen.</summary>
    public static string Yuan(this Game game, Currency currency) =>
        string.Create(CultureInfo.InvariantCulture, $"{game.Balance(currency) / 1000 / 100m:F2}元");

    public static IEnumerable<long> Withdrawals(this Game game) =>
        from entry in game.Server.Ledger(game.Uid) where entry.Reason == "withdrawal" select -entry.Amount;

    /// <summary>From now on the endpoint answers with this data.</summary>
    public static void Serve(this Game game, string endpoint, object? data) => game.Network.Inject(
        endpoint, new NetworkFault.Reply(200, JsonSerializer.Serialize(new { data, status = 1000, desc = "" })), int.MaxValue);

    /// <summary>The cell that shows a text.</summary>
    public static SceneObject Cell(this Game game, string text)
    {
        game.Until(() => Matches().Any(), description: $"a cell shows {text}");
        return Matches().Single();

        IEnumerable<SceneObject> Matches() => SimulatedHost.FindAll("Cell").Where(cell => cell.Labels().Contains(text));
    }

    public static SceneObject Part(this SceneObject cell, string name) => cell.Descendants().First(part => part.Name == name);

    public static string[] Labels(this SceneObject cell) => [.. cell.GetComponentsInChildren<Text>().Select(label => label.Value)];

    public static void Tap(this Game game, SceneObject target, int times = 1)
    {
        game.Until(() => SimulatedHost.CanTap(target), description: $"{target.Name} can be tapped");
        while (times-- > 0)
            game.Host.Tap(target);
    }
}
