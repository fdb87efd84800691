/*
 * Drives the built game by mouse and keyboard on a virtual screen and judges it by pixels, the
 * clipboard, its exit code and the files it leaves. A run inside the test's process first signs up
 * and records where the buttons are; the windowed game then opens the same data folder, and a last
 * run in the test's process reads back what was saved. Clicks and pixel reads both convert the
 * game's coordinates through the current window size, so Resize must come before either.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillstone.App;
using SkiaSharp;

namespace Quillstone.Journeys;

/// <summary>The built game in a real window, under a real mouse and keyboard.</summary>
[LongRunning]
public sealed class RealWindowTests : IDisposable
{
    /// <summary>
    /// White while the question shows undimmed, in the game's own coordinates; the test reads it to
    /// tell whether a popup is open.
    /// </summary>
    static readonly Vector2 onTheCard = new(64, 1000);
    readonly ScratchFolder folder = new();
    readonly Dictionary<string, Vector2> places = [];
    VirtualScreen? screen;
    /// <summary>
    /// Zero until the first Resize, and changed only there, so that it follows the real window.
    /// </summary>
    SKSizeI size;

    VirtualScreen Desk => screen ??= new VirtualScreen();

    [WindowFact]
    public void A_returning_player_types_answers_resizes_hears_music_and_keeps_the_progress()
    {
        var (data, sound) = (Path.Combine(folder.Path, "data"), Path.Combine(folder.Path, "sound.raw"));
        SignUpAndLearnTheScreen(data, places);

        Desk.ManageWindows();
        // These variables are applied after the defaults of GameProcess, so the disk driver
        // replaces "none" and SDL writes its sound to the file.
        using var game =
            new GameProcess(Desk.Display, ["--data-dir", data], ("SDL_AUDIO_DRIVER", "disk"), ("SDL_AUDIO_DISK_OUTPUT_FILE", sound));
        var window = Desk.Do("search", "--sync", "--onlyvisible", "--name", "Quillstone");
        Resize(window, 540, 960);
        UntilTheCardIs(lit: true);
        var shown = RefusalTests.VisibleWindows(Desk);
        // Started on the data folder that the first game still holds, it must show a box, write
        // one error line and exit with 1, while the first plays on.
        using (var second = new GameProcess(Desk.Display, ["--data-dir", data]))
        {
            RefusalTests.DismissMessageBox(Desk, shown, "second-start-box");
            second.EndsWith(1);
            Assert.Contains("另一个游戏正在使用", Assert.Single(second.Errors));
        }

        Click("Btn_YoungAgeLimit");
        UntilTheCardIs(lit: false);
        Click("Btn_OpenNameInput");
        Eventually(() => IsWhite(places["Input_Name"]), "the form opens");
        Desk.Clipboard = "欧阳";
        Click("Input_Name");
        // The field is read through the clipboard: the paste gives 欧阳, typing makes it 欧阳ab,
        // BackSpace leaves 欧阳a, and the copy must return just that.
        Desk.Do("key", "--delay", 200, "ctrl+v", "a", "b", "BackSpace", "ctrl+c");
        Eventually(() => Desk.Clipboard == "欧阳a", "the field holds what was pasted and typed");
        Desk.Do("key", "--delay", 200, "Escape", "Escape");
        UntilTheCardIs(lit: true);

        // A click that arrived twice would leave the switch as it was.
        Click("Btn_Setting");
        UntilTheCardIs(lit: false);
        Click("Btn_Sound");
        Desk.Do("key", "Escape");
        UntilTheCardIs(lit: true);

        Resize(window, 1100, 700);
        // A negative x lies left of the game's picture, so a dark pixel there means a bar at the
        // side while the card is still drawn in its new place.
        Eventually(() => IsWhite(onTheCard) && PixelAt(new(-300, 1000)).Red < 40, "the picture is letterboxed");
        using (var picture = Desk.Grab(size))
        using (var png = picture.Encode(SKEncodedImageFormat.Png, 100))
            Disk.Replace(Path.Combine(Repository.Screens, "real-window.png"), png.ToArray());
        Click("Btn_1");
        UntilTheCardIs(lit: false);

        // The game must have ended before its sound file and saved data are read.
        game.CloseWell();
        Assert.DoesNotContain(game.Errors, line => line.StartsWith('['));
        Assert.Contains(MemoryMarshal.Cast<byte, short>(File.ReadAllBytes(sound)).ToArray(), sample => sample != 0);
        AssertProgressAndSwitchAreSaved(data);
    }

    public void Dispose()
    {
        screen?.Dispose();
        folder.Dispose();
    }

    static void SignUpAndLearnTheScreen(string data, Dictionary<string, Vector2> places) => Fresh.Run(() =>
    {
        using var game = Game.Launch(data, time: new SteppedTime { Now = DateTimeOffset.Now }).SignUp().UntilQuestion();
        Learn("Btn_1");
        game.Tap(Learn("Btn_Setting"));
        game.Run(1);
        Learn("Btn_Sound");
        game.Back();
        game.Tap(Learn("Btn_YoungAgeLimit"));
        game.Tap(Learn("Btn_OpenNameInput"));
        // The index is evaluated once and first, so Learn has stored the centre before 200 is
        // added to its x.
        places[Learn("Input_Name")] += new Vector2(200, 0);
        game.Quit();

        // Returns the name so that a button can be recorded and tapped in one expression; it must
        // be called while the button's screen is open.
        string Learn(string name)
        {
            game.Until(() => game.CanTap(name));
            places[name] = SimulatedHost.CenterOf(game.Find(name));
            return name;
        }
    });

    static void AssertProgressAndSwitchAreSaved(string data) => Fresh.Run(() =>
    {
        using var game = Game.Launch(data).UntilStarted();
        // The one answer given in the window moves the question number to 2, and the one click on
        // the switch turns sound off.
        Assert.Equal((2, false), (AppBoot.DataRecord.GetInt(Constant.GameLogic.currentQuestionNum), AppBoot.Audio.IsSoundEnable));
    });

    // Twice in a row, because popups pass through other colours on their way in.
    static void Eventually(Func<bool> condition, string expectation)
    {
        var clock = Stopwatch.StartNew();
        // The condition is checked after each pause of 300 ms, and a failed check sets the count
        // back to 0, so success takes at least 600 ms.
        for (var held = 0; held < 2; held = condition() ? held + 1 : 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), $"Still waiting until {expectation}.");
            Thread.Sleep(300);
        }
    }

    void UntilTheCardIs(bool lit) => Eventually(() => IsWhite(onTheCard) == lit, lit ? "the question shows" : "a popup dims it");

    void Resize(string window, int width, int height)
    {
        size = new(width, height);
        Desk.Do("windowmove", window, 0, 0, "windowsize", window, width, height, "windowfocus", window);
    }

    void Click(string place)
    {
        var point = Vector2.Transform(places[place], Screen.ToDisplay(size));
        Desk.Do("mousemove", (int)point.X, (int)point.Y, "sleep", 0.2, "click", 1, "sleep", 0.3);
    }

    /// <summary>
    /// Exact equality, so even slight dimming counts as not white.
    /// </summary>
    bool IsWhite(Vector2 screenPoint) => PixelAt(screenPoint) == SKColors.White;

    SKColor PixelAt(Vector2 screenPoint)
    {
        using var picture = Desk.Grab(size);
        var point = Vector2.Transform(screenPoint, Screen.ToDisplay(size));
        return picture.GetPixel((int)point.X, (int)point.Y);
    }
}
