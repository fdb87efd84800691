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

    /// <summary>Asks the game to end, as a click on the window's close button does, and expects it to end well.</summary>
    public void CloseWell()
    {
        AskToEnd(process);
        EndsWith(0);
    }

    public void EndsWith(int exitCode)
    {
        var ended = WaitForExit();
        Assert.True(ended == exitCode, $"The game exited with {ended}, not {exitCode}. {Told}");
    }

    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), $"The game is still running. {Told}");
        process.WaitForExit();
        return process.ExitCode;
    }

    string Told => Errors.Count == 0 ? "It wrote nothing to its standard error." : $"Its standard error:\n{string.Join('\n', Errors)}";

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

/// <summary>A test that fills a small disk of its own, which only the owner of a Linux machine can mount.</summary>
sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute() =>
        Skip = OperatingSystem.IsLinux() && Environment.UserName == "root" ? null : "Needs Xvfb, and the right to mount a disk.";
}
