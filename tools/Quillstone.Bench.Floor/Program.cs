using System.Diagnostics;
using System.Globalization;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

// The least a game of ours could be: a bare SDL window of the game's size, into whose pixels Skia draws one line of Chinese,
// compiled as the game is. Its memory, start-up and rest are the floors that the game's own figures are printed beside.
return Floor.Run();

static unsafe class Floor
{
    const double RestSeconds = 5;

    /// <summary>Draws a first frame, then waits on the still window for input that does not come, and prints what that cost.</summary>
    public static int Run()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return 1;
        // Of the same size as the game's window: half the logical screen, times the display's scale.
        var height = (int)(960 * Math.Max(1, SDL_GetDisplayContentScale(SDL_GetPrimaryDisplay())));
        var window = SDL_CreateWindow("floor", height * 9 / 16, height, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        SDL_ShowWindow(window);
        var typeface = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, ["zh-CN"], '答');
        using var font = new SKFont(typeface, height / 24f);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };

        Draw();
        Print("first-frame", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds);
        var (cpu, clock) = (Environment.CpuUsage.TotalTime, Stopwatch.StartNew());
        while (clock.Elapsed.TotalSeconds < RestSeconds)
        {
            SDL_Event next;
            if (SDL_WaitEventTimeout(&next, (int)Math.Max(1, (RestSeconds - clock.Elapsed.TotalSeconds) * 1000))
                && next.Type == SDL_EventType.SDL_EVENT_WINDOW_EXPOSED)
                SDL_UpdateWindowSurface(window);
        }
        Print("idle", 100 * (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds);
        using (var process = Process.GetCurrentProcess())
            Print("memory", process.WorkingSet64 / 1e6);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;

        void Draw()
        {
            var pixels = SDL_GetWindowSurface(window);
            var info = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, pixels->pixels, pixels->pitch))
            {
                surface.Canvas.Clear(SKColors.White);
                surface.Canvas.DrawText("趣味答题，第 1 题", 20, height / 2f, SKTextAlign.Left, font, ink);
            }
            SDL_UpdateWindowSurface(window);
        }
    }

    // In the form that the bench reads its figures in.
    static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value}"));
}
