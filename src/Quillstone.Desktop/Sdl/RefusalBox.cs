using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillstone.Desktop;

/// <summary>
/// A refusal of the start, in a window of its own that waits for the player's 确定. It draws its own Chinese: the system's
/// boxes draw only the characters of their own fonts.
/// </summary>
static unsafe class RefusalBox
{
    const float TextSize = 15, Margin = 20, LineGap = 6, ButtonHeight = 34, ButtonWidth = 96, Width = 460;
    const string Button = "确定";
    const uint PollMilliseconds = 15;

    static readonly SKColor background = new(0xFF, 0xF7, 0xE8), ink = new(0x33, 0x2B, 0x26), accent = new(0xE8, 0x4A, 0x3C);

    /// <summary>Shows the message until the player answers it, closes its window or asks the game to end.</summary>
    public static void Show(string title, string message)
    {
        var scale = Math.Max(1, SDL_GetDisplayContentScale(SDL_GetPrimaryDisplay()));
        using var font = new SKFont(Font.ChineseFace, TextSize * scale) { Subpixel = true };
        var lines = Wrapped(message, (Width - 2 * Margin) * scale, text => font.MeasureText(text));
        var lineHeight = (TextSize + LineGap) * scale;
        var (width, height) = ((int)(Width * scale), (int)((2.5f * Margin + lines.Count * (TextSize + LineGap) + ButtonHeight) * scale));
        var box = SDL_CreateWindow(title, width, height, SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (box is null)
            return;
        try
        {
            SKRect button = default;
            for (var drawn = false; ;)
            {
                if (!drawn)
                    (drawn, button) = (true, Draw(box, font, lines, lineHeight, scale));
                // Polled, not waited for: a wait has other threads' events wake it through a message to one of the windows,
                // which may be gone by the time it arrives, and the display's connection ends the process on such an error.
                SDL_Event next;
                if (!SDL_PollEvent(&next))
                {
                    SDL_Delay(PollMilliseconds);
                    continue;
                }
                switch (next.Type)
                {
                    case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                        return;
                    case SDL_EventType.SDL_EVENT_KEY_DOWN when next.key.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER
                        or SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_SPACE:
                        return;
                    case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when next.button.windowID == SDL_GetWindowID(box)
                        && button.Contains(next.button.x * PixelsPerPoint(box), next.button.y * PixelsPerPoint(box)):
                        return;
                    case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                        drawn = false;
                        break;
                }
            }
        }
        finally
        {
            SDL_DestroyWindow(box);
        }
    }

    static float PixelsPerPoint(SDL_Window* box) => SDL_GetWindowPixelDensity(box) is > 0 and var density ? density : 1;

    /// <returns>Where the button is, in the window's pixels.</returns>
    static SKRect Draw(SDL_Window* box, SKFont font, List<string> lines, float lineHeight, float scale)
    {
        var pixels = SDL_GetWindowSurface(box);
        if (pixels is null)
            return default;
        var info = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Premul);
        if (pixels->format is SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888)
            info = info.WithColorType(SKColorType.Rgba8888);
        using var surface = SKSurface.Create(info, pixels->pixels, pixels->pitch);
        var canvas = surface.Canvas;
        var density = pixels->w / (Width * scale);
        canvas.Scale(density);
        canvas.Clear(background);
        using var paint = new SKPaint { Color = ink, IsAntialias = true };
        var y = Margin * scale + font.Size;
        foreach (var line in lines)
        {
            canvas.DrawText(line, Margin * scale, y, SKTextAlign.Left, font, paint);
            y += lineHeight;
        }
        var button = SKRect.Create(
            (Width - ButtonWidth) / 2 * scale, y - font.Size + Margin / 2 * scale, ButtonWidth * scale, ButtonHeight * scale);
        paint.Color = accent;
        canvas.DrawRoundRect(button, 8 * scale, 8 * scale, paint);
        paint.Color = SKColors.White;
        canvas.DrawText(Button, button.MidX, button.MidY + font.Size * 0.35f, SKTextAlign.Center, font, paint);
        canvas.Flush();
        SDL_UpdateWindowSurface(box);
        return new(button.Left * density, button.Top * density, button.Right * density, button.Bottom * density);
    }

    /// <summary>
    /// Lines no wider than given. A line may break at a space, or after any Chinese character, though not before a mark that
    /// closes a phrase.
    /// </summary>
    internal static List<string> Wrapped(string message, float width, Func<string, float> measure)
    {
        List<string> lines = [];
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var spaced = line.Length > 0;
            foreach (var part in Breakable(word))
            {
                var longer = spaced ? $"{line} {part}" : line + part;
                if (line.Length > 0 && measure(longer) > width)
                    (lines, line) = ([.. lines, line], part);
                else
                    line = longer;
                spaced = false;
            }
        }
        return [.. lines, line];
    }

    static IEnumerable<string> Breakable(string word)
    {
        var start = 0;
        for (var i = 1; i <= word.Length; i++)
        {
            if (i < word.Length && (char.IsLowSurrogate(word[i]) || !IsWide(word[i - 1]) && !IsWide(word[i]) || ClosesPhrase(word[i])))
                continue;
            yield return word[start..i];
            start = i;
        }
    }

    static bool IsWide(char c) => c >= '\u2E80' && !char.IsSurrogate(c);

    static bool ClosesPhrase(char c) => "，。、：；！？）”》".Contains(c);
}
