using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Quillstone.Desktop;

// The game as players get it, compiled the same way, with a watcher that plays as a returning player and prints what it
// measures for the bench: `player PACKAGE DATA start|idle|tour [WINDOW...]`.
if (args is not [var package, var data, var mode and ("start" or "idle" or "tour"), .. var windows])
{
    Console.Error.WriteLine("Usage: Quillstone.Bench.Player PACKAGE DATA start|idle|tour [WINDOW...]");
    return 2;
}
MainThread.Post(() =>
{
    var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
    watcher.SceneObject.KeepAcrossScenes();
    watcher.StartRoutine(Watcher.Watch(mode, windows));
});
DesktopHost.Play(package, data, null);
return 0;

/// <summary>Waits for the first question, then idles on each kind of question or opens every window, as the mode says.</summary>
sealed class Watcher : Component
{
    static double Age => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public static IEnumerator Watch(string mode, string[] windows)
    {
        yield return Wait.Until(() => UIManager.GetUI<Game_PlayWindow>() is not null);
        Print("first-question", Age);
        if (mode == "start")
        {
            Engine.Quit();
            yield break;
        }

        // Nothing moves during the count-down; after it the packet pulses, and on a music question the record turns.
        foreach (var kind in mode == "idle" ? Enum.GetValues<QuestionType>() : [])
        {
            yield return Wait.RealSeconds(kind == QuestionType.Words ? 12 : 3);
            var (cpu, start) = (Environment.CpuUsage.TotalTime, Clock.RealTime);
            yield return Wait.RealSeconds(5);
            Print($"idle-{kind}", 100 * (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / (Clock.RealTime - start));
            GameCtr.Instance.CheckAnswer("");
            UIManager.GetUI<Game_PlayWindow>()!.UpdateQuestion();
        }

        foreach (var name in windows)
        {
            UIManager.OpenUIWindow(name);
            yield return Wait.RealSeconds(0.4f);
            UIManager.GetUI(name)?.Close();
        }
        yield return Wait.RealSeconds(1);
        using var process = Process.GetCurrentProcess();
        Print("memory", process.WorkingSet64 / 1e6);
        Print("peak", process.PeakWorkingSet64 / 1e6);
        Print("heap", GC.GetTotalMemory(false) / 1e6);
        Engine.Quit();
    }

    // In the form that the bench reads its figures in.
    static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value}"));
}
