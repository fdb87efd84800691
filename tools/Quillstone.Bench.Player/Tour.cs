using System.Collections;
using System.Diagnostics;

/// <summary>
/// A player's tour of the game, played through the real window: each tap is a click of the X server's own pointer, which reaches
/// the game as a player's does. The watcher only finds where to click and waits for what follows. Prints the memory it leaves.
/// </summary>
static class Tour
{
    const float Patience = 30;
    static string? window;
    static string step = "start";
    static double adClosedAt;
    static int steps;

    public static IEnumerator Play()
    {
        yield return FindWindow();
        yield return Wait.RealSeconds(2);

        // A right answer's packets: a new player's first is a welcome, and those after it are paid for with a rewarded video.
        yield return Step("a red packet", OpenPacket());
        yield return Step("a red packet and its video", OpenPacket());
        yield return Step("the task tab", Run(Tap("Btn_RenWu"), Until("GetMoney_RenWu_quizhallWindow"), Rest(1.5f)));
        yield return Step("withdrawal and its video", Run(Tap("Btn_TiXianDown"), Until("GetMoney_TiXian_v20220114Window"),
            Rest(1), TapCell("0.5元"), Tap("Btn_WatchAds"), WatchVideo(), Tap("GetMoney_RewardWindow/Btn_Close"), Rest(1)));
        yield return Step("the quiz tab", Run(Tap("Btn_DaTi"), Until("Game_PlayWindow/Btn_1")));
        yield return Step("daily cash and its video", Run(Tap("Btn_MeiRiLingQian"), Until("GetMoneyEveryDayWindow"), Rest(1),
            Tap("Btn_WatchAds"), WatchVideo(), UntilText("今日剩余"), Rest(1), Back(), Gone("GetMoneyEveryDayWindow")));
        yield return Step("more games", Run(Tap("Btn_More"), Until("PromotionAppsWindow"), Rest(1.5f),
            Tap("PromotionAppsWindow/Btn_close"), Gone("PromotionAppsWindow")));
        yield return Step("settings and the privacy page", Run(Tap("Btn_Setting"), Until("Game_settingWindow"),
            Tap("Btn_yinsi"), Until("XieyiWindow"), UntilText("我们保存哪些内容"), Rest(1), Tap("XieyiWindow/Btn_close"), Gone("XieyiWindow"),
            Tap("Game_settingWindow/Btn_Close"), Gone("Game_settingWindow")));
        yield return Step("the poster saved and shared", Run(Tap("Btn_FenXiang"), Until("GetMoneyShareBetaWindow"),
            Tap("Btn_yaoqinghaoyou"), Until("ShareWindow"), Rest(1), Tap("Btn_Save"), UntilText("保存成功"), Rest(1),
            Tap("Btn_Share"), Rest(2), DismissShared(), Tap("ShareWindow/Btn_close"), Gone("ShareWindow"), Back(),
            Gone("GetMoneyShareBetaWindow")));

        yield return Wait.RealSeconds(2);
        using var process = Process.GetCurrentProcess();
        Watcher.Print("memory", process.WorkingSet64 / 1e6);
        Watcher.Print("peak", process.PeakWorkingSet64 / 1e6);
        Watcher.Print("heap", GC.GetTotalMemory(false) / 1e6);
    }

    /// <summary>Finds the game's window, which the clicks go to.</summary>
    public static IEnumerator FindWindow()
    {
        var finding = Task.Run(() => Xdotool("search", "--sync", "--onlyvisible", "--name", "^Quillstone"));
        yield return Wait.Until(() => finding.IsCompleted);
        window = finding.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
    }

    /// <summary>Closes the half-screen ad that is showing, if any, as a player does, and waits until it has gone.</summary>
    public static IEnumerator CloseAd()
    {
        const string close = "HouseAd/Btn_closeAd";
        if (!FindAll(close).Any())
            yield break;
        yield return Tap(close, closingAds: false);
        yield return Gone(close);
    }

    /// <summary>Runs a part of the tour; if it cannot be done, says which, and ends the tour without figures.</summary>
    static IEnumerator Step(string name, IEnumerator part)
    {
        step = name;
        yield return part;
        using var process = Process.GetCurrentProcess();
        Watcher.Print($"memory-after-{++steps}", process.WorkingSet64 / 1e6);
    }

    static IEnumerator Run(params IEnumerator[] parts)
    {
        foreach (var part in parts)
            yield return part;
    }

    static IEnumerator OpenPacket()
    {
        yield return AnswerRight();
        yield return Until("Btn_kai");
        var needsVideo = FindAll("Go_WatchHint").Any();
        yield return Tap("Btn_kai");
        if (needsVideo)
            yield return WatchVideo();
        yield return Until("Go_RewardPanel");
        yield return Tap("GetMoney_RewardWindow/Btn_Close");
        yield return Gone("GetMoney_RewardWindow");
    }

    static IEnumerator AnswerRight()
    {
        yield return Until("Game_PlayWindow/Btn_1");
        var right = Enumerable.Range(1, 4).Select(number => $"Game_PlayWindow/Btn_{number}")
            .First(button => FindAll(button).FirstOrDefault()?.GetComponentInChildren<Text>()?.Value == GameCtr.Instance.GetRightAnswer);
        yield return Tap(right);
    }

    /// <summary>Sits through a rewarded video and closes it once it allows.</summary>
    static IEnumerator WatchVideo()
    {
        yield return UntilText("秒后可领取奖励");
        yield return Tap("HouseAd/Btn_closeAd", closingAds: false);
    }

    /// <summary>The share sheet's stand-in may leave a notice behind.</summary>
    static IEnumerator DismissShared()
    {
        if (FindAll("Btn_dismiss").Any(CanTap))
            yield return Tap("Btn_dismiss");
    }

    /// <summary>Waits until the thing can be tapped, closing half-screen ads that come first, and clicks its middle.</summary>
    static IEnumerator Tap(string path, bool closingAds = true)
    {
        SceneObject? target = null;
        yield return Until(() =>
        {
            if (closingAds && Clock.RealTime - adClosedAt > 1 && FindAll("HouseAd/Btn_closeAd").FirstOrDefault(CanTap) is { } close)
            {
                adClosedAt = Clock.RealTime;
                Click(close);
            }
            return (target = FindAll(path).FirstOrDefault(CanTap)) is not null;
        }, $"{path} to be within reach");
        var clicking = Click(target!);
        yield return Wait.Until(() => clicking.IsCompleted);
        yield return Wait.RealSeconds(0.4f);
    }

    /// <summary>Taps the cell of a list that shows the text.</summary>
    static IEnumerator TapCell(string text)
    {
        SceneObject? cell = null;
        yield return Until(() => (cell = FindAll("Cell").FirstOrDefault(found => CanTap(found)
            && found.GetComponentsInChildren<Text>().Any(label => label.Value == text))) is not null, $"a cell that shows {text}");
        var clicking = Click(cell!);
        yield return Wait.Until(() => clicking.IsCompleted);
        yield return Wait.RealSeconds(0.4f);
    }

    static IEnumerator Back()
    {
        var pressing = Task.Run(() => Xdotool("key", "Escape"));
        yield return Wait.Until(() => pressing.IsCompleted);
        yield return Wait.RealSeconds(0.4f);
    }

    static IEnumerator Rest(float seconds) => Wait.RealSeconds(seconds);

    static IEnumerator Until(string path) => Until(() => FindAll(path).Any(), $"{path} to be shown");

    static IEnumerator Gone(string path) => Until(() => !FindAll(path).Any(), $"{path} to be gone");

    static IEnumerator UntilText(string text) => Until(
        () => Scenes.Roots.SelectMany(root => root.GetComponentsInChildren<Text>())
            .Any(label => label.IsActive && label.Value.Contains(text)),
        $"\"{text}\" to be shown");

    /// <summary>Waits until the condition holds; if it does not within a while, says what it waited for, and ends the game.</summary>
    public static IEnumerator Until(Func<bool> condition, string what)
    {
        var until = Clock.RealTime + Patience;
        while (!condition())
        {
            if (Clock.RealTime > until)
            {
                Console.Error.WriteLine($"The player stopped at {step}: still waiting after {Patience} s for {what}.");
                Watcher.Print("tour-stopped", 1);
                Engine.Quit();
                yield return Wait.Until(() => false);
            }
            yield return null;
        }
    }

    /// <summary>The active objects at a name, or at the end of a path of names that may skip levels.</summary>
    static IEnumerable<SceneObject> FindAll(string path) => path.Split('/').Aggregate(
        Scenes.Roots.AsEnumerable(),
        (scopes, name) =>
            scopes.SelectMany(scope => scope.Descendants(includeInactive: false)).Where(found => found.Name == name).Distinct());

    static Vector2 CenterOf(SceneObject thing)
    {
        var center = thing.Transform.ToWorld(new(thing.Transform.Rect.Center, 0));
        return new(center.X, center.Y);
    }

    /// <summary>Whether a click on its middle would work it: it is neither covered nor switched off.</summary>
    static bool CanTap(SceneObject thing) =>
        thing.GetComponent<Control>() is null or { Interactable: true, IsActive: true }
        && Screen.SafeArea.Contains(CenterOf(thing))
        && InputRouter.HitAll(CenterOf(thing)).FirstOrDefault()?.Transform.IsInside(thing.Transform) == true
        && (thing.GetComponent<IPointerClickHandler>() is null || InputRouter.ClickTargetAt(CenterOf(thing)) == thing);

    /// <summary>Clicks the window's pixel under the middle of the thing, from another thread: the frames go on meanwhile.</summary>
    static Task Click(SceneObject thing)
    {
        var pixel = Vector2.Transform(CenterOf(thing), Screen.ToDisplay(Engine.Host.Display.Size));
        var (x, y) = ((int)pixel.X, (int)pixel.Y);
        return Task.Run(() => Xdotool("mousemove", "--window", window!, $"{x}", $"{y}", "click", "1"));
    }

    static string Xdotool(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
