using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Quillstone.Desktop;

// The game as players get it, compiled the same way, with a watcher that plays as a returning player and prints what it
// measures for the bench: `player PACKAGE DATA start|idle|tour|popups`.
if (args is not [var package, var data, var mode and ("start" or "idle" or "tour" or "popups")])
{
    Console.Error.WriteLine("Usage: Quillstone.Bench.Player PACKAGE DATA start|idle|tour|popups");
    return 2;
}
MainThread.Post(() =>
{
    var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
    watcher.SceneObject.KeepAcrossScenes();
    watcher.StartRoutine(Watcher.Watch(mode));
});
DesktopHost.Play(package, data, null);
return 0;

/// <summary>Waits for the first question, then does what the mode says, and prints its figures.</summary>
sealed class Watcher : Component
{
    static double Age => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>The bench's short form, which checks only that each part reaches its end and prints its figures.</summary>
    public static readonly bool IsShort = Environment.GetEnvironmentVariable("BENCH_SHORT") is not null;

    public static IEnumerator Watch(string mode)
    {
        yield return Wait.Until(() => UIManager.GetUI<Game_PlayWindow>() is not null);
        Print("first-question", Age);
        yield return mode switch
        {
            "idle" => Idle(),
            "tour" => Tour.Play(),
            "popups" => Popups(),
            _ => null,
        };
        Engine.Quit();
    }

    /// <summary>One core's share while the game waits on each kind of question.</summary>
    static IEnumerator Idle()
    {
        // Nothing moves during the count-down; after it the packet pulses, and on a music question the record turns.
        foreach (var kind in Enum.GetValues<QuestionType>())
        {
            yield return Wait.RealSeconds(IsShort ? 0.5f : kind == QuestionType.Words ? 12 : 3);
            var (cpu, start) = (Environment.CpuUsage.TotalTime, Clock.RealTime);
            yield return Wait.RealSeconds(IsShort ? 0.5f : 5);
            Print($"idle-{kind}", 100 * (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / (Clock.RealTime - start));
            GameCtr.Instance.CheckAnswer("");
            UIManager.GetUI<Game_PlayWindow>()!.UpdateQuestion();
        }
    }

    /// <summary>
    /// The work of each frame of the real loop that draws while popups open over the main screen, wait and close, beside Skia
    /// alone drawing a screen like it in the same process. A frame that changes nothing, as while the watcher waits for a button
    /// to be within reach, is not counted.
    /// </summary>
    static IEnumerator Popups()
    {
        string[] popups = [nameof(Game_LostWindow), nameof(Game_settingWindow)];
        yield return Tour.FindWindow();
        yield return Wait.RealSeconds(IsShort ? 0.5f : 3);
        List<double> frames = [];
        var drawn = Renderer.FramesDrawn;
        DesktopHost.FrameDone = work =>
        {
            if (drawn == (drawn = Renderer.FramesDrawn))
                return;
            frames.Add(work.TotalMilliseconds);
        };
        var (warming, rounds) = IsShort ? (2, 2) : (4, 40);
        for (var round = -warming; round < rounds; round++)
        {
            if (round == 0)
                frames.Clear();
            var name = popups[(round + warming) % popups.Length];
            UIManager.OpenUIWindow(name);
            yield return Tour.Until(() => UIManager.GetUI(name) is not null, $"{name} to open");
            yield return Wait.RealSeconds(0.5f);

            // Every few openings bring a half-screen ad over the window, which a player closes first.
            yield return Tour.CloseAd();
            UIManager.GetUI(name)?.Close();
            yield return Wait.RealSeconds(0.5f);
        }
        DesktopHost.FrameDone = null;
        Print("frames", frames.Count);
        Print("frame-p99", Percentile(frames, 99));
        Print("frame-median", Percentile(frames, 50));
        Print("frame-max", frames.Max());

        using var plain = new PlainSkiaLoop(Engine.Host.Display.Size.Width, Engine.Host.Display.Size.Height);
        List<double> plainFrames = [];
        for (var frame = 0; frame < 200; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            plain.Draw();
            plainFrames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        Print("plain-median", Percentile(plainFrames.Skip(20), 50));
        Print("plain-p99", Percentile(plainFrames.Skip(20), 99));
    }

    static double Percentile(IEnumerable<double> samples, double percent)
    {
        var sorted = samples.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[(int)Math.Ceiling(sorted.Count * percent / 100) - 1];
    }

    /// <summary>In the form that the bench reads its figures in.</summary>
    public static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value}"));
}
