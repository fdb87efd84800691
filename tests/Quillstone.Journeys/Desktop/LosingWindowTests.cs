using System.Collections.Concurrent;
using System.Diagnostics;
using Quillstone.App;
using Quillstone.LocalServer;
using Quillstone.ServerClient;
using SkiaSharp;

namespace Quillstone.Journeys;

/// <summary>The built game in a real window, through a network that loses the server's answers after it has acted.</summary>
[LongRunning]
public sealed class LosingWindowTests : IDisposable
{
    static readonly SKSizeI size = new(540, 960);
    readonly ScratchFolder folder = new();

    [WindowFact]
    public void Three_daily_cash_videos_count_three_and_a_lost_dividend_withdrawal_is_told_as_being_confirmed()
    {
        // The server's clock goes as the game's does: it pays for no video shorter than an ad.
        using var server =
            LocalGameServer.Start(new LocalServerOptions { DataFolder = Path.Combine(folder.Path, "server"), Time = new ChinaClock() });
        var (lostVideo, lostWithdrawal, loses) = ("", "", false);
        var asked = new ConcurrentQueue<string>();
        using var proxy = new HostileProxy(server.BaseUrl, request =>
        {
            var (path, id) = (request.Url!.AbsolutePath, request.QueryString["req_id"] ?? "");
            if (!loses)
                return false;
            asked.Enqueue($"{request.HttpMethod} {path}");
            if (path.EndsWith("ad/inspire/verify", StringComparison.Ordinal) && request.QueryString["ad_space"] == "DailyPick")
                return id == (lostVideo = lostVideo == "" ? id : lostVideo);
            if (path.EndsWith("user/friend_dividend", StringComparison.Ordinal) && request.HttpMethod == "POST")
                return id == (lostWithdrawal = lostWithdrawal == "" ? id : lostWithdrawal);
            return false;
        });
        var settingsFile = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(settingsFile, $$"""{ "GameServerUrl": "{{proxy.BaseUrl}}", "ConfigServerUrl": "{{proxy.BaseUrl}}" }""");
        var data = Path.Combine(folder.Path, "data");
        Dictionary<string, Vector2> places = [];
        var (uid, leftBefore) = SignUpAndLearnTheScreen(data, DateTimeOffset.Now, proxy.BaseUrl, places);

        // In the window, the first video's verification and the dividend withdrawal lose every answer.
        loses = true;
        using (var screen = new VirtualScreen())
        {
            screen.ManageWindows();
            using var game = new GameProcess(screen.Display, ["--data-dir", data, "--settings", settingsFile], ("TZ", "Asia/Shanghai"));
            var window = screen.Do("search", "--sync", "--onlyvisible", "--name", "Quillstone");
            screen.Do("windowmove", window, 0, 0, "windowsize", window, size.Width, size.Height, "windowfocus", window);

            // Each tap waits for what the game then asks of the server, and a little more for the screen to show its answer.
            void TapAndHear(string place, string route)
            {
                var before = Asked(route);
                Click(screen, places[place], 0);
                Eventually(() => Asked(route) > before, $"a tap on {place} brings {route}");
            }
            int Asked(string route) => asked.Count(call => call.EndsWith(route, StringComparison.Ordinal));

            Eventually(() => Asked("GET /mossvane/api/auth/task/grand_level") > 0, "the main screen has asked for its levels");
            Thread.Sleep(1000);
            Grab(screen, "main");
            TapAndHear("Btn_MeiRiLingQian", "GET /mossvane/api/auth/task/daily_pick");
            for (var video = 1; video <= 3; video++)
            {
                // The video holds for 5 s once it has been asked for. The first one's verification is sent three times, 2 s
                // and 4 s apart; the daily-cash list is asked for again once the outcome is known, or known to be unknown.
                TapAndHear("Btn_WatchAds", "POST /mossvane/api/auth/ad/request");
                Thread.Sleep(5500);
                Grab(screen, $"video-{video}");
                TapAndHear("Btn_closeAd", "GET /mossvane/api/auth/task/daily_pick");
                Grab(screen, $"after-video-{video}");
            }
            Grab(screen, "daily-cash");
            Click(screen, places["Btn_CloseDailyCash"], 1.5);
            Click(screen, places["Btn_FenXiang"], 2);
            Grab(screen, "dividend");

            // The withdrawal is sent three times too; then the balance is asked for, and a toast tells why.
            TapAndHear("Btn_TiXian", "GET /mossvane/api/auth/user/friend_dividend");
            Grab(screen, "dividend-told");
            Thread.Sleep(1000);
            Grab(screen, "dividend-after");
            game.CloseWell();
        }

        var dividends = server.Ledger(uid).Where(entry => entry.Currency == Currency.Dividend).Select(entry => entry.Amount);
        var left = VideosLeft(data, proxy.BaseUrl);
        File.WriteAllText(
            Path.Combine(Repository.Screens, "losing-window-figures.txt"),
            $"videos left {leftBefore} before, {left} after; dividend entries {string.Join(",", dividends)}; " +
            $"lost {lostVideo}, {lostWithdrawal}");
        Assert.NotEqual("", lostVideo);
        Assert.NotEqual("", lostWithdrawal);
        Assert.Equal(leftBefore - 3, left);
        Assert.Equal([120_000, -120_000], dividends);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>The real clock, with the time zone of China, as the game's own is set.</summary>
    sealed class ChinaClock : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone { get; } =
            TimeZoneInfo.CreateCustomTimeZone("China", TimeSpan.FromHours(8), "China", "China");
    }

    /// <summary>Waits until the condition holds, and a second more for the screen to show what brought it.</summary>
    static void Eventually(Func<bool> condition, string expectation)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), $"Still waiting until {expectation}.");
            Thread.Sleep(100);
        }
        Thread.Sleep(1000);
    }

    static void Click(VirtualScreen screen, Vector2 place, double seconds)
    {
        var point = Vector2.Transform(place, Screen.ToDisplay(size));
        screen.Do("mousemove", (int)point.X, (int)point.Y, "sleep", 0.2, "click", 1);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    static void Grab(VirtualScreen screen, string name)
    {
        using var picture = screen.Grab(size);
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        Disk.Replace(Path.Combine(Repository.Screens, $"losing-window-{name}.png"), png.ToArray());
    }

    /// <summary>The server's count of the daily-cash videos that may still be watched today, as a later start reads it.</summary>
    static int VideosLeft(string data, string address)
    {
        var left = 0;
        Fresh.Run(() =>
        {
            var settings = new Dictionary<string, string> { ["GameServerUrl"] = address, ["ConfigServerUrl"] = address };
            using var game = Game.Launch(data, settings, time: new SteppedTime { Now = DateTimeOffset.Now }).UntilStarted();
            game.Run(5);
            TavoRindlex.Instance.RefreshDailyWatchListData();
            game.Run(2);
            left = TavoRindlex.Instance.Get_DailyWatchLeftNum;
            game.Quit();
        });
        return left;
    }

    /// <summary>Returns the account, and the daily-cash videos left after the one watched here.</summary>
    static (int Uid, int VideosLeft) SignUpAndLearnTheScreen(
        string data, DateTimeOffset now, string address, Dictionary<string, Vector2> places)
    {
        var (uid, left) = (0, 0);
        Fresh.Run(() =>
        {
            var settings = new Dictionary<string, string> { ["GameServerUrl"] = address, ["ConfigServerUrl"] = address };
            using var game = Game.Launch(data, settings, time: new SteppedTime { Now = now }).SignUp();
            game.Run(3);
            Learn("Btn_MeiRiLingQian", "Btn_MeiRiLingQian");
            Learn("Btn_FenXiang", "Btn_FenXiang");
            game.Tap("Btn_MeiRiLingQian");
            Learn("Btn_WatchAds", "Btn_WatchAds");
            Learn("Btn_CloseDailyCash", $"{nameof(GetMoneyEveryDayWindow)}/Btn_Close");
            game.Tap("Btn_WatchAds");
            game.UntilText("秒后可领取奖励");
            game.Until(() => game.CanTap("HouseAd/Btn_closeAd"));
            Learn("Btn_closeAd", "HouseAd/Btn_closeAd");
            game.CloseAd();
            game.Run(8);
            TavoRindlex.Instance.RefreshDailyWatchListData();
            game.Run(2);
            left = TavoRindlex.Instance.Get_DailyWatchLeftNum;
            game.Tap($"{nameof(GetMoneyEveryDayWindow)}/Btn_Close");
            game.Run(2);
            game.Tap("Btn_FenXiang");
            Learn("Btn_TiXian", "Btn_TiXian");
            uid = game.Uid;
            game.Quit();

            void Learn(string name, string path)
            {
                game.Until(() => game.CanTap(path));
                places[name] = SimulatedHost.CenterOf(game.Find(path));
            }
        });
        return (uid, left);
    }
}
