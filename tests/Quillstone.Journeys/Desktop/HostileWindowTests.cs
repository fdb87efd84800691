/*
 * Plays the built game twice against a proxy that rewrites the server's answers, once with huge
 * amounts and once with negative ones, and saves pictures of what the window shows. Each pass
 * first signs up inside the test's own process, through the same proxy and into the same data
 * folder, to learn where the buttons are. The game then starts as a process on a virtual screen
 * and is clicked at those places. The pass ends by asking the game to close and expecting exit
 * code 0.
 */
using SkiaSharp;

namespace Quillstone.Journeys;

/// <summary>The built game in a real window, against a game server that sends markup, endless texts and absurd amounts.</summary>
[LongRunning]
public sealed class HostileWindowTests : IDisposable
{
    static readonly SKSizeI size = new(540, 960);
    /// <summary>
    /// Clicked in this order with nothing closed in between, so each must still be reachable at its
    /// learned place after the click before it.
    /// </summary>
    static readonly string[] tabs = ["Btn_RenWu", "Btn_TiXianDown", "Btn_DaTi", "Btn_MeiRiLingQian"];
    readonly ScratchFolder folder = new();

    [WindowFact]
    public void Every_screen_stays_clean()
    {
        PlayAgainst(negative: false);
        PlayAgainst(negative: true);
    }

    public void Dispose() => folder.Dispose();

    void PlayAgainst(bool negative)
    {
        using var remote = new OtherServer();
        remote.Time.Now = DateTimeOffset.Now;
        using var proxy = new HostileProxy(remote.Server.BaseUrl, negative);
        // Keeps the settings, data and pictures of the two passes apart, so the second signs up
        // afresh.
        var name = negative ? "negative" : "huge";
        var settingsFile = Path.Combine(folder.Path, $"{name}.json");
        File.WriteAllText(settingsFile, $$"""{ "GameServerUrl": "{{proxy.BaseUrl}}", "ConfigServerUrl": "{{proxy.BaseUrl}}" }""");
        var data = Path.Combine(folder.Path, name);
        Dictionary<string, Vector2> places = [];
        SignUpAndLearnTheScreen(data, remote.Time.Now, proxy.BaseUrl, places);

        using var screen = new VirtualScreen();
        screen.ManageWindows();
        // The other server keeps the time of China, as the simulated host does.
        using var game = new GameProcess(screen.Display, ["--data-dir", data, "--settings", settingsFile], ("TZ", "Asia/Shanghai"));
        var window = screen.Do("search", "--sync", "--onlyvisible", "--name", "Quillstone");
        screen.Do("windowmove", window, 0, 0, "windowsize", window, size.Width, size.Height, "windowfocus", window);
        Thread.Sleep(8000);
        Grab(screen, $"{name}-main");
        foreach (var tab in tabs)
        {
            // The window sits at the display's origin, so a point in the window is also the
            // mouse's point on the display.
            var point = Vector2.Transform(places[tab], Screen.ToDisplay(size));
            screen.Do("mousemove", (int)point.X, (int)point.Y, "sleep", 0.2, "click", 1);
            Thread.Sleep(3000);
            Grab(screen, $"{name}-{tab}");
        }

        game.CloseWell();
    }

    static void Grab(VirtualScreen screen, string name)
    {
        using var picture = screen.Grab(size);
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        // Each pass writes five pictures, from hostile-window-huge-main.png on.
        Disk.Replace(Path.Combine(Repository.Screens, $"hostile-window-{name}.png"), png.ToArray());
    }

    // The other server's clock stands still, at the time that the game's starts from.
    static void SignUpAndLearnTheScreen(
        string data, DateTimeOffset now, string address, Dictionary<string, Vector2> places) => Fresh.Run(() =>
    {
        var settings = new Dictionary<string, string> { ["GameServerUrl"] = address, ["ConfigServerUrl"] = address };
        using var game = Game.Launch(data, settings, time: new SteppedTime { Now = now }).SignUp();
        foreach (var tab in tabs)
        {
            game.Until(() => game.CanTap(tab));
            places[tab] = SimulatedHost.CenterOf(game.Find(tab));
        }
        game.Quit();
    });
}
