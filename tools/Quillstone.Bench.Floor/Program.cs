using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillstone.Bench;

/// <summary>
/// The least a game of ours could be: a bare SDL window of the game's size, into whose pixels Skia draws one line of Chinese. Its
/// memory, start-up and idling are the floors that the game's own figures are printed beside.
/// </summary>
static unsafe class Floor
{
    public const string Command = "--floor";

    /// <summary>Draws a first frame, then redraws the whole window 30 times a second, and prints what that cost.</summary>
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
        using var typeface = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, ["zh-CN"], '答');
        using var font = new SKFont(typeface, height / 24f);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };

        Draw(0);
        Figures.Print("first-frame", Age);
        var (cpu, clock) = (Environment.CpuUsage.TotalTime, Stopwatch.StartNew());
        for (var frame = 1; frame <= 150; frame++)
        {
            SDL_Event next;
            while (SDL_PollEvent(&next)) { }
            Draw(frame);
            Thread.Sleep(Math.Max(0, (int)(frame * 1000 / 30 - clock.ElapsedMilliseconds)));
        }
        Figures.Print("idle", 100 * (Environment.CpuUsage.TotalTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds);
        Figures.Print("memory", Process.GetCurrentProcess().WorkingSet64 / 1e6);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;

        void Draw(int frame)
        {
            var pixels = SDL_GetWindowSurface(window);
            var info = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, pixels->pixels, pixels->pitch))
            {
                surface.Canvas.Clear(SKColors.White);
                surface.Canvas.DrawText($"趣味答题，第 {frame} 帧", 20, height / 2f, SKTextAlign.Left, font, ink);
            }
            SDL_UpdateWindowSurface(window);
        }
    }

    static double Age => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
