using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;

namespace Quillstone.Journeys;

/// <summary>An X server of its own, with a real mouse, keyboard and clipboard, whose pixels can be read.</summary>
public sealed class VirtualScreen : IDisposable
{
    const int Side = 1200;
    readonly ScratchFolder frameFolder = new();
    readonly Process server;

    public VirtualScreen(int width = Side, int height = Side)
    {
        // The game draws on the processor, so the server goes without its OpenGL extension, which would hold some 50 MB more.
        string[] arguments =
        [
            "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", frameFolder.Path, "-nolisten", "tcp", "-noreset",
            "-extension", "GLX",
        ];
        server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        server.BeginErrorReadLine();
        Display = ":" + server.StandardOutput.ReadLine();
    }

    public string Display { get; }

    public string Clipboard
    {
        get => Run("xclip", "-selection", "clipboard", "-out");
        set
        {
            // It forks, and its child serves the text until something else is copied or the server ends.
            var start = Command("sh", "-c", "printf %s \"$0\" | xclip -selection clipboard >/dev/null 2>&1", value);
            using var copying = Process.Start(start)!;
            copying.WaitForExit();
        }
    }

    /// <summary>Starts a window manager that focuses on click, as most do, and draws no frames. It ends with the server.</summary>
    public void ManageWindows()
    {
        var configuration = Path.Combine(frameFolder.Path, "rc.xml");
        File.WriteAllText(configuration, """
            <openbox_config xmlns="http://openbox.org/3.4/rc">
              <mouse>
                <context name="Client"><mousebind button="Left" action="Press"><action name="Focus" /></mousebind></context>
              </mouse>
              <applications><application class="*"><decor>no</decor></application></applications>
            </openbox_config>
            """);
        var start = Command("openbox", "--config-file", configuration, "--startup", "echo ready");
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.Environment["XDG_CACHE_HOME"] = frameFolder.Path;
        using var manager = Process.Start(start)!;
        while (manager.StandardOutput.ReadLine() is not (null or "ready")) { }
    }

    public string Do(params object[] action) => Run("xdotool", [.. action.Select(word => $"{word}")]).Trim();

    public SKBitmap Grab(SKSizeI size)
    {
        var dump = Frame();
        var pixels = dump.AsSpan(Header(0) + Header(19) * 12);
        var picture = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        var rows = picture.GetPixelSpan();
        for (var y = 0; y < size.Height; y++)
            pixels.Slice(y * Header(12), picture.RowBytes).CopyTo(rows[(y * picture.RowBytes)..]);
        for (var alpha = 3; alpha < rows.Length; alpha += 4)
            rows[alpha] = 255;
        return picture;

        // Of the dump's header: 0 is its own length, 12 the bytes of a row, 19 the entries of the colour table behind it.
        int Header(int field) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(field * 4));
    }

    /// <summary>The screen's memory as it is now: a header, then its rows of pixels.</summary>
    public byte[] Frame() => File.ReadAllBytes(Path.Combine(frameFolder.Path, "Xvfb_screen0"));

    public ProcessStartInfo Command(string program, params IEnumerable<string> arguments) =>
        new(program, arguments) { Environment = { ["DISPLAY"] = Display, ["LC_ALL"] = "C.UTF-8" } };

    public void Dispose()
    {
        GameProcess.AskToEnd(server);
        server.WaitForExit();
        server.Dispose();
        frameFolder.Dispose();
    }

    string Run(string program, params IEnumerable<string> arguments)
    {
        var start = Command(program, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
