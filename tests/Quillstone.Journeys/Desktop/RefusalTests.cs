/*
 * Runs the game as a process of its own against bad options and settings, a missing screen or
 * font, an unwritable or occupied folder, a damaged ledger and a full disk, and checks how it
 * refuses to start. Most cases go through AssertRefused, which starts the game, closes its message
 * box where one is expected, and checks the exit code, the single error line and the data folder.
 * The ledger and full-disk tests do these steps themselves. Whoever closes a box must list the
 * visible windows before the game starts, because DismissMessageBox knows a box only as a window
 * that was not there before.
 */
using Quillstone.Desktop;

namespace Quillstone.Journeys;

public class RefusalTests
{
    /// <summary>
    /// A row uses either its option or its settings, never both: where settings is null the option
    /// is passed alone, otherwise the text becomes a settings file. Each advice is a fragment that
    /// the single error line must contain.
    /// </summary>
    [Theory]
    [InlineData("--colour", null, "Try --help")]
    [InlineData("--settings", null, "Try --help")]
    [InlineData("", "{ \"Channel\": ", "Cannot read the settings")]
    [InlineData("", "{ \"Chanel\": \"test\" }", "no setting named Chanel")]
    [InlineData("", "{ \"ServerEarningOpen\": \"maybe\" }", "true or false")]
    [InlineData("", "{ \"GameServerUrl\": \"http://quiz.example\" }", "https")]
    [InlineData("", "{ \"PatchServerUrl\": \"patches\" }", "PatchServerUrl")]
    [InlineData("", "{ \"PatchServerUrl\": \"http://patches.example\" }", "PatchServerUrl must be an https")]
    [InlineData("", "{ \"ConfigServerUrl\": \"http://config.example\" }", "ConfigServerUrl must be an https")]
    [InlineData("", "{ \"PageHostUrl\": \"http://pages.example\" }", "PageHostUrl must be an https")]
    [InlineData("", "{ \"PrefsKey\": \"short\" }", "PrefsKey must be at least 10 bytes")]
    [InlineData("", "{ \"PrefsVector\": \"\" }", "PrefsVector must be at least 10 bytes")]
    [InlineData("", "{ \"PublicRsaKey\": \"not a key\" }", "PublicRsaKey must be the Base64")]
    [InlineData("", "{ \"TableKey\": \"another key, same length\" }", "cannot be deciphered with the TableKey")]
    [InlineData("", "{ \"SecretVector\": \"another vector\" }", "SecretKey and SecretVector do not open")]
    [InlineData("", "{ \"DeviceLanguage\": \"Klingon\" }", "DeviceLanguage must be one of")]
    [InlineData("", "{ \"ConfigSalt\": \"\" }", "ConfigSalt must not be empty")]
    [InlineData("", "{ \"AdLoadSeconds\": \"NaN\" }", "AdLoadSeconds must be a number of seconds from 0 to")]
    [InlineData("", "{ \"AdLoadSeconds\": \"Infinity\" }", "AdLoadSeconds must be a number of seconds from 0 to")]
    [InlineData("", "{ \"AdLoadSeconds\": -1 }", "AdLoadSeconds must be a number of seconds from 0 to")]
    [InlineData("", "{ \"DeviceSimCards\": -1 }", "DeviceSimCards must be 0 or more")]
    public void A_bad_option_or_setting_gets_one_line_and_changes_nothing(string option, string? settings, string advice)
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "settings.json");
        // With null settings this writes an empty file, which the game is then not told about.
        File.WriteAllText(file, settings);

        // There is no display here, so the refusal must come before the game looks for a screen;
        // otherwise the line would speak of the missing screen instead of the setting.
        AssertRefused(null, Path.Combine(folder.Path, "data"), settings is null ? [option] : ["--settings", file], advice);
    }

    // A comma is neither a decimal point nor a thousands separator, in a file and in the environment alike.
    [Theory]
    [InlineData("AdLoadSeconds", "0,3", "AdLoadSeconds must be a number, not \"0,3\"")]
    [InlineData("AdLoadSeconds", "3600,1", "AdLoadSeconds must be a number, not \"3600,1\"")]
    [InlineData("DeviceSimCards", "1,000", "DeviceSimCards must be a whole number, not \"1,000\"")]
    public void A_number_is_read_in_the_invariant_form_alone(string setting, string value, string advice)
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(file, $"{{ \"{setting}\": \"{value}\" }}");

        AssertRefused(null, Path.Combine(folder.Path, "data"), ["--settings", file], advice);
        // The same value now comes through the environment, under the setting's name with
        // QUILLSTONE_ before it, and must be refused in the same words.
        AssertRefused(null, Path.Combine(folder.Path, "data"), [], advice, variables: ($"QUILLSTONE_{setting}", value));
    }

    [Fact]
    public void Every_default_keeps_within_its_own_bounds()
    {
        // An empty dictionary overrides nothing, so Check sees the defaults alone. It runs inside
        // the test, without starting a game.
        var error = Record.Exception(() => SettingsReader.Check(new Dictionary<string, string>()));

        Assert.True(error is null, $"A default breaks its own rule; mend it in its settings class: {error?.Message}");
    }

    [Fact]
    public void A_long_bad_value_is_cut_and_a_folder_of_settings_is_named_as_such()
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(file, $"{{ \"ServerEarningOpen\": \"{new string('x', 5000)}\" }}");

        // The message may quote the bad value, but AssertRefused allows a line of 400 characters
        // at most, so a value of 5000 has to be cut.
        AssertRefused(null, Path.Combine(folder.Path, "data"), ["--settings", file], "true or false");
        AssertRefused(null, Path.Combine(folder.Path, "data"), ["--settings", folder.Path], "is a folder");
        File.WriteAllText(file, $"{{ \"WechatNickname\": \"{new string('长', 5000)}\" }}");
        AssertRefused(null, Path.Combine(folder.Path, "data"), ["--settings", file], "WechatNickname must be at most");
    }

    [WindowFact]
    public void So_does_a_machine_that_cannot_show_the_game_or_keep_its_saves()
    {
        using var screen = new VirtualScreen();
        using var folder = new ScratchFolder();
        // The font configuration names no font folder, so the game finds no font through it. The
        // same file serves below as a parent that cannot hold a folder.
        var (data, noFonts) = (Path.Combine(folder.Path, "data"), Path.Combine(folder.Path, "fonts.conf"));
        File.WriteAllText(noFonts, "<fontconfig><cachedir>/none</cachedir></fontconfig>");

        AssertRefused(null, data, [], "xvfb-run ./run");
        // No box is dismissed in this case or the one before, so the game must end by itself. Only
        // the unwritable folder is told in a box.
        AssertRefused(screen.Display, data, [], "No Chinese font", variables: ("FONTCONFIG_FILE", noFonts));
        // The data folder would lie beneath a plain file, where no user can create one, whatever
        // their rights.
        AssertRefused(screen.Display, Path.Combine(noFonts, "data"), [], "无法写入", dismiss: screen);
    }

    [WindowFact]
    public void A_folder_that_was_played_in_and_can_no_longer_be_written_is_refused_in_a_box_and_left_as_it_was()
    {
        using var screen = new VirtualScreen();
        using var folder = new ScratchFolder();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "game.lock"), "");
        File.WriteAllText(Path.Combine(data, "save"), "the last save");

        // The right to write comes back at the end of this statement, before the scratch folder is
        // deleted.
        using (OperatingSystem.IsWindows() ? null : ReadOnly(data))
            AssertRefused(screen.Display, data, [], $"无法写入“{data}”：这个文件夹只读，或没有写入权限。请用 --data-dir 选择其他文件夹。", dismiss: screen);

        // A folder is listed in no fixed order, hence the sorting. Any file that the refused start
        // had added would show up here.
        Assert.Equal(["game.lock", "save"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
        Assert.Equal("the last save", File.ReadAllText(Path.Combine(data, "save")));
    }

    [WindowFact]
    public void A_second_game_on_a_folder_in_use_says_so_in_a_box_too()
    {
        using var screen = new VirtualScreen();
        using var folder = new ScratchFolder();
        using var first = new GameProcess(screen.Display, ["--data-dir", folder.Path]);
        // The window shows once the folder is held.
        screen.Do("search", "--sync", "--onlyvisible", "--name", "Quillstone");

        // The first game's window is already open when AssertRefused lists the windows, so it is
        // not taken for the new box.
        AssertRefused(screen.Display, folder.Path, [], $"另一个游戏正在使用 {folder.Path}。请先关闭它，或用 --data-dir 选择其他文件夹。", dismiss: screen);
        first.CloseWell();
    }

    [WindowFact]
    public void A_ledger_that_cannot_be_read_stops_the_game_with_its_name_and_is_left_as_it_was()
    {
        using var screen = new VirtualScreen();
        using var folder = new ScratchFolder();
        var ledger = Path.Combine(folder.Path, "local-server.db");
        File.WriteAllText(ledger, "not a database, but someone's only copy of one");

        // This list must be made before the game starts, or its box could count as an old window
        // and the wait would run out.
        var shown = VisibleWindows(screen);
        using var game = new GameProcess(screen.Display, ["--data-dir", folder.Path]);
        DismissMessageBox(screen, shown, "damaged-ledger-box");

        game.EndsWith(1);
        Assert.Contains($"本地服务器无法启动：{ledger} 已损坏，无法读取。请先把它复制一份留存（如 {ledger}.bak）", Assert.Single(game.Errors));
        // The refusal must neither replace nor repair the file: it still holds the same text, byte
        // for byte what a player would want to copy.
        Assert.Equal("not a database, but someone's only copy of one", File.ReadAllText(ledger));
    }

    // Moving the ledger away would cost the player the account and its money, where room was all that it needed.
    [FullDiskFact]
    public void A_first_start_on_a_full_disk_names_the_disk_in_a_box_and_starts_once_there_is_room()
    {
        using var screen = new VirtualScreen();
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Path, "data");
        // With 16 or 64 KiB left, small writes can still succeed before the disk is full, and the
        // refusal must be the same as with no room at all. The data folder stays from round to
        // round, so each start also meets what the last one left.
        foreach (var room in (int[])[0, 16 * 1024, 64 * 1024])
        {
            disk.Fill(leaving: room);
            var shown = VisibleWindows(screen);
            using var game = new GameProcess(screen.Display, ["--data-dir", data]);
            DismissMessageBox(screen, shown, "full-disk-box");
            game.EndsWith(1);
            // Other error lines are let through here, unlike in AssertRefused; only those that
            // begin as a refusal are counted.
            var refusals = game.Errors.Where(line => line.StartsWith("quillstone: ", StringComparison.Ordinal)).ToList();
            Assert.True(
                refusals.Count == 1, $"With {room} bytes left it told {refusals.Count} refusals:\n{string.Join('\n', game.Errors)}");
            var line = refusals[0];
            Assert.Contains($"设备存储空间已满，无法打开 {Path.Combine(data, "local-server.db")}。请清理存储空间后重新启动游戏", line);
            Assert.DoesNotContain("移走", line);
            // After the last round this is what gives the next start its room.
            disk.Empty();
        }

        // The start uses the same data folder, so nothing that the three failed ones left behind
        // may stand in its way.
        using var again = new GameProcess(screen.Display, ["--data-dir", data]);
        screen.Do("search", "--sync", "--onlyvisible", "--name", "Quillstone");
        again.CloseWell();
    }

    /// <summary>
    /// Starts the game on dataFolder and expects a refusal. Pass dismiss when the refusal comes in
    /// a box: the box waits for a key, so the game would not end without it. Leave it null when the
    /// error line is all there is.
    /// </summary>
    static void AssertRefused(
        string? display, string dataFolder, string[] arguments, string advice, VirtualScreen? dismiss = null,
        params (string, string)[] variables)
    {
        // Taken before the start, because a refused game must not create its data folder, while
        // one that was there already may stay.
        var existed = Directory.Exists(dataFolder);
        var shown = dismiss is null ? [] : VisibleWindows(dismiss);
        using var game = new GameProcess(display, ["--data-dir", dataFolder, .. arguments], variables);
        if (dismiss is not null)
            DismissMessageBox(dismiss, shown, "refusal-box");

        Assert.NotEqual(0, game.WaitForExit());
        var line = Assert.Single(game.Errors);
        Assert.Contains(advice, line);
        Assert.InRange(line.Length, 0, 400);
        Assert.False(Directory.Exists(dataFolder) && !existed);
    }

    /// <summary>
    /// Takes away the right to add files to a folder, for as long as it is held. The owner of the machine keeps that right
    /// unless the folder is also made unchangeable.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static IDisposable ReadOnly(string folder)
    {
        var mode = File.GetUnixFileMode(folder);
        // The owner can still list the folder and open its files, but not add or remove any.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var isOwner = Environment.UserName == "root";
        if (isOwner)
            Run("chattr", "+i", folder);
        return new Undo(() =>
        {
            // The flag comes off before the mode is restored, since the mode of an unchangeable
            // folder cannot be set. For the same reason it was put on last.
            if (isOwner)
                Run("chattr", "-i", folder);
            File.SetUnixFileMode(folder, mode);
        });
    }

    /// <summary>A disk of its own, a few megabytes large, that can be filled. Only the owner of the machine can make one.</summary>
    sealed class SmallDisk : IDisposable
    {
        readonly ScratchFolder folder = new();

        public SmallDisk()
        {
            Path = folder.Path;
            Run("mount", "-t", "tmpfs", "-o", "size=3m", "tmpfs", Path);
        }

        public string Path { get; }

        string Filler => System.IO.Path.Combine(Path, "filler");

        /// <summary>
        /// Fills the disk until about this many bytes are free. The number must not exceed the free
        /// space, or the length below would be negative.
        /// </summary>
        public void Fill(long leaving)
        {
            using var filler = File.Create(Filler);
            // The free space is read after File.Create has emptied any earlier filler.
            filler.SetLength(new DriveInfo(Path).AvailableFreeSpace - leaving);
            filler.Seek(0, SeekOrigin.Begin);
            var zeros = new byte[64 * 1024];
            // Setting the length takes up no room on a tmpfs; only written pages do. To fill
            // 3,129,344 bytes (3 MiB less 16 KiB), the loop writes 47 whole chunks and then the
            // last 49,152 bytes.
            for (var left = filler.Length; left > 0; left -= zeros.Length)
                filler.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }

        public void Empty() => File.Delete(Filler);

        public void Dispose()
        {
            // A lazy unmount succeeds even while a process holds a file open there. It must come
            // before the folder is deleted, as a mount point cannot be removed.
            Run("umount", "--lazy", Path);
            folder.Dispose();
        }
    }

    /// <summary>
    /// Waits for the command and fails the test unless it exits with 0, so a mount or flag that did
    /// not take effect is noticed at once.
    /// </summary>
    static void Run(string command, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(command, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    // A player who started the game from a launcher sees no terminal, so the refusal waits in a box of its own for a click.
    // Its picture is named by the test: two that run at once would write the same file.
    internal static void DismissMessageBox(VirtualScreen screen, string[] shownBefore, string pictureName)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!NewBoxes().Any())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "No message box was shown.");
            Thread.Sleep(200);
        }
        // The windows are searched again after this pause, so one that appears a moment after the
        // first is considered too.
        Thread.Sleep(500);
        // Grab copies 1200 rows of 1200 pixels, so the screen must be at least that large, as it
        // is by default.
        using (var picture = screen.Grab(new(1200, 1200)))
        using (var png = picture.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100))
            Disk.Replace(Path.Combine(Repository.Screens, $"{pictureName}.png"), png.ToArray());
        // Under a window manager the box is the named window inside a new frame; alone, it has no name.
        var shown = NewBoxes();
        var box = shown.Find(window => screen.Do("getwindowname", window).Length > 0) ?? shown[0];
        // With --sync the key is pressed only once the box has the focus; otherwise Return could
        // go to another window.
        screen.Do("windowfocus", "--sync", box, "key", "Return");

        // A refusal that comes once the game's window shows has its box beside that window, which is the taller.
        List<string> NewBoxes() => [.. VisibleWindows(screen).Except(shownBefore).Where(window => Height(window) < MaxBoxHeight)];

        // Reads the height from a line such as HEIGHT=180. A window that reports none counts as 0
        // high, and so passes for a box.
        int Height(string window) =>
            screen.Do("getwindowgeometry", "--shell", window).Split('\n').FirstOrDefault(line => line.StartsWith("HEIGHT=")) is { } line
                ? int.Parse(line["HEIGHT=".Length..], System.Globalization.CultureInfo.InvariantCulture)
                : 0;
    }

    const int MaxBoxHeight = 600;

    /// <summary>The screen itself and every window on it.</summary>
    internal static string[] VisibleWindows(VirtualScreen screen) =>
    [
        screen.Do("search", "--maxdepth", 0, "--class", ""),
        .. screen.Do("search", "--onlyvisible", "--class", "").Split('\n', StringSplitOptions.RemoveEmptyEntries),
    ];
}
