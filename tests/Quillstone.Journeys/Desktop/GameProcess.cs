using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillstone.Journeys;

/// <summary>The built game as a process of its own.</summary>
sealed class GameProcess : IDisposable
{
    readonly ConcurrentQueue<string> errors = new();
    readonly Process process;

    /// <param name="display">Null for a machine with no screen.</param>
    public GameProcess(string? display, IEnumerable<string> arguments, params (string Name, string Value)[] variables)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var game = Path.Combine(Repository.Root, "artifacts", "bin", "Quillstone.Desktop", configuration, "Quillstone.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", arguments.Prepend(game)) { RedirectStandardError = true, RedirectStandardOutput = true };
        (start.Environment["DISPLAY"], start.Environment["WAYLAND_DISPLAY"], start.Environment["XDG_RUNTIME_DIR"]) =
            (display, null, "/none");
        start.Environment["LC_ALL"] = "C.UTF-8";
        start.Environment["SDL_AUDIO_DRIVER"] = "none";
        foreach (var (name, value) in variables)
            start.Environment[name] = value;

        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => errors.Enqueue(line.Data ?? "");
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public IReadOnlyList<string> Errors => [.. errors.Where(line => line.Length > 0)];

    /// <summary>Sends the signal that a window takes as a click on its close button.</summary>
    public static void AskToEnd(Process target) => Process.Start("sh", ["-c", $"kill {target.Id}"]).WaitForExit();

    public int Close()
    {
        AskToEnd(process);
        return WaitForExit();
    }

    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "The game is still running.");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}

/// <summary>A test that needs an X server, and so is skipped on other systems.</summary>
sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs Xvfb.";
}
