using System.Collections;
using Quillstone.Desktop;

namespace Quillstone.Bench;

/// <summary>Start-up, idling and memory of the desktop game in a real window, watched from inside its process.</summary>
sealed class RealWindow : Component
{
    public const string PlayCommand = "--play";

    public static void Measure()
    {
        using var folder = new ScratchFolder();
        var (data, prescribed) = (folder.Path, 0.0);
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = DateTimeOffset.Now }).SignUp().UntilQuestion();
            game.Quit();
        });

        // On the stepped clock nothing takes time but the waits that start-up itself asks for.
        Fresh.Run(() =>
        {
            using var game = Game.Launch(data, time: new SteppedTime { Now = DateTimeOffset.Now });
            game.Network.Latency = 0;
            game.UntilStarted().UntilQuestion();
            prescribed = Clock.RealTime;
        });

        using var screen = OperatingSystem.IsLinux() ? new VirtualScreen() : null;
        Report.RunAgain(screen?.Display, PlayCommand, data, $"{prescribed}");
    }

    public static void Play(string dataFolder, double prescribedSeconds)
    {
        var runtimeStart = Age;
        MainThread.Post(() =>
        {
            var watcher = new SceneObject("Watcher").AddComponent<RealWindow>();
            watcher.SceneObject.KeepAcrossScenes();
            watcher.StartRoutine(Watch(runtimeStart, prescribedSeconds));
        });
        DesktopHost.Play(Repository.Package, dataFolder, null);
    }

    static double Age => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    static IEnumerator Watch(double runtimeStart, double prescribedSeconds)
    {
        yield return Wait.EndOfFrame;
        Report.AtMost("process start to first frame", Age, 1, "s", $"to Main {runtimeStart:0.##} s");

        yield return Wait.Until(() => UIManager.GetUI<Game_PlayWindow>() is not null);
        Report.AtMost(
            "process start to the first question", Age, 1.3 * prescribedSeconds, "s", $"its own waits {prescribedSeconds:0.##} s");

        // Nothing moves during the count-down; after it the packet pulses, and on a music question the record turns.
        foreach (var kind in Enum.GetValues<QuestionType>())
        {
            yield return Wait.RealSeconds(kind == QuestionType.Words ? 12 : 3);
            var (cpu, start) = (Environment.CpuUsage.TotalTime, Clock.RealTime);
            yield return Wait.RealSeconds(5);
            var share = (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / (Clock.RealTime - start);
            Report.AtMost($"one core's share while waiting on a question ({kind})", 100 * share, 10, "%", "with music");
            GameCtr.Instance.CheckAnswer("");
            UIManager.GetUI<Game_PlayWindow>()!.UpdateQuestion();
        }

        foreach (var name in Openings.Windows)
        {
            UIManager.OpenUIWindow(name);
            yield return Wait.RealSeconds(0.4f);
            UIManager.GetUI(name)?.Close();
        }
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;
        Report.AtMost(
            "resident memory at its peak, every window opened", peak, 200, "MB", $"managed heap {GC.GetTotalMemory(true) / 1e6:0} MB");
        Engine.Quit();
    }
}
