using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillstone.Desktop;

/// <summary>The native window. The game is drawn straight into its pixels, and its events go to the engine.</summary>
sealed unsafe class GameWindow : IDisplay, IDisposable
{
    const string Title = "Quillstone 趣味答题";
    readonly SDL_Window* window;
    SKSurface? surface;
    bool keepsScreenAwake;
    volatile bool resting;

    /// <exception cref="StartupException">There is no screen.</exception>
    public GameWindow()
    {
        if (OperatingSystem.IsLinux())
        {
            // Through OpenGL, copying the pixels to an X server costs three times the CPU and twice the memory.
            // Without a list of drivers, a machine with no screen would get one that shows nothing.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
                SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

            // With it, a click as quick as a touchpad's tap arrives twice under window managers that focus on click.
            SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        }
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, "Quillstone");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw NoScreen();

        var height = InitialHeight();
        const SDL_WindowFlags flags =
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        window = SDL_CreateWindow(Title, height * Screen.Width / Screen.Height, height, flags);
        if (window is null)
            throw NoScreen();
        SDL_SetWindowMinimumSize(window, Screen.Width / 5, Screen.Height / 5);
    }

    public static string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public SKSurface? Surface => Engine.IsPaused ? null : surface ??= WrapPixels();

    public SKSizeI Size { get; private set; }

    public float Dpi => 96 * SDL_GetWindowDisplayScale(window);

    /// <summary>The game's own rate on a screen that states none, such as a virtual one.</summary>
    public float RefreshRate =>
        SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window)) is var mode and not null && mode->refresh_rate > 0
            ? mode->refresh_rate
            : Engine.TargetFrameRate;

    /// <summary>From the logical screen to the window's own coordinates, which on a dense display are not its pixels.</summary>
    Matrix3x2 ScreenToWindow
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(window, &width, &height);
            return Screen.ToDisplay(new(width, height));
        }
    }

    /// <summary>False when the system's opener could not be started, as on a system without a browser.</summary>
    public static bool OpenLink(Uri address)
    {
        if (SDL_OpenURL(address.AbsoluteUri))
            return true;
        PlatformLog.Warning($"Cannot open {address}: {SDL_GetError()}");
        return false;
    }

    public void Show(Texture? icon)
    {
        if (icon is not null)
        {
            using var pixels = SKBitmap.Decode(icon.EncodePng(), new(icon.Width, icon.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            var picture = SDL_CreateSurfaceFrom(pixels.Width, pixels.Height, SDL_PIXELFORMAT_RGBA32, pixels.GetPixels(), pixels.RowBytes);
            SDL_SetWindowIcon(window, picture);
            SDL_DestroySurface(picture);
        }
        SDL_ShowWindow(window);
    }

    public void Present(ReadOnlySpan<SKRectI> areas)
    {
        var rects = stackalloc SDL_Rect[areas.Length];
        for (var index = 0; index < areas.Length; index++)
            rects[index] = ToSdl(areas[index]);
        SDL_UpdateWindowSurfaceRects(window, rects, areas.Length);
    }

    public void SetTextInput(Rect? area)
    {
        if (area is not { } field)
        {
            SDL_StopTextInput(window);
            return;
        }
        var (low, high) = (Vector2.Transform(field.Min, ScreenToWindow), Vector2.Transform(field.Max, ScreenToWindow));
        var rect = ToSdl(new((int)low.X, (int)high.Y, (int)high.X, (int)low.Y));
        SDL_SetTextInputArea(window, &rect, 0);
        SDL_StartTextInput(window);
    }

    /// <summary>Sleeps until an event comes, something is posted to the main thread, or for as long as given.</summary>
    /// <returns>Whether it was woken before that.</returns>
    public bool Rest(TimeSpan longest)
    {
        resting = true;
        try
        {
            // Checked once resting is set: what is posted from then on pushes a wake.
            return MainThread.HasPosted || SDL_WaitEventTimeout(null, Math.Max(1, (int)Math.Ceiling(longest.TotalMilliseconds)));
        }
        finally
        {
            resting = false;
        }
    }

    /// <summary>Ends a <see cref="Rest"/>. May be called from any thread; does nothing while the window does not rest.</summary>
    public void Wake()
    {
        if (!resting)
            return;
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }

    /// <summary>Hands all that has happened since the last call to the engine.</summary>
    public void ReportEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            if (ToInput(next) is { } input)
                Input.Report(input);
            else
                HandleWindowEvent(next.Type);
        }
        if (keepsScreenAwake != Engine.KeepScreenAwake)
            _ = (keepsScreenAwake = Engine.KeepScreenAwake) ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    /// <summary>Runs a step of the start, and shows its refusal in a message box too when the refusal asks for that.</summary>
    public T ShowingRefusal<T>(Func<T> step)
    {
        try
        {
            return step();
        }
        catch (StartupException refusal) when (refusal.IsShown)
        {
            SDL_HideWindow(window);
            RefusalBox.Show(Title, refusal.Message);
            throw;
        }
    }

    static StartupException NoScreen() =>
        new($"Cannot open a window ({SDL_GetError()}). On a machine with no screen, use: xvfb-run ./run");

    static int InitialHeight()
    {
        SDL_Rect room;
        var display = SDL_GetPrimaryDisplay();
        var wanted = (int)(Screen.Height / 2 * Math.Max(1, SDL_GetDisplayContentScale(display)));
        return (SDL_GetDisplayUsableBounds(display, &room) ? Math.Min(wanted, room.h * 9 / 10) : wanted) / 16 * 16;
    }

    static SDL_Rect ToSdl(SKRectI area) => new() { x = area.Left, y = area.Top, w = area.Width, h = area.Height };

    static Key? ToKey(SDL_KeyboardEvent key) => key.key switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK when !key.repeat => Key.Back,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        _ when (key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) == 0 => null,
        SDL_Keycode.SDLK_C => Key.Copy,
        SDL_Keycode.SDLK_V => Key.Paste,
        _ => null,
    };

    InputEvent? ToInput(SDL_Event e) => e.Type switch
    {
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT =>
            new InputEvent.PointerDown(At(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT =>
            new InputEvent.PointerUp(At(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_MOTION => new InputEvent.PointerMove(At(e.motion.x, e.motion.y)),
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL => new InputEvent.Wheel(At(e.wheel.mouse_x, e.wheel.mouse_y), new(e.wheel.x, e.wheel.y)),
        SDL_EventType.SDL_EVENT_KEY_DOWN when ToKey(e.key) is { } key => new InputEvent.KeyDown(key),
        SDL_EventType.SDL_EVENT_TEXT_INPUT => new InputEvent.TextTyped(Marshal.PtrToStringUTF8((nint)e.text.text) ?? ""),
        SDL_EventType.SDL_EVENT_TEXT_EDITING => new InputEvent.TextComposing(Marshal.PtrToStringUTF8((nint)e.edit.text) ?? ""),
        _ => null,
    };

    Vector2 At(float x, float y) => Matrix3x2.Invert(ScreenToWindow, out var toScreen) ? Vector2.Transform(new(x, y), toScreen) : default;

    void HandleWindowEvent(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Engine.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                surface?.Dispose();
                surface = null;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED when surface is not null:
                SDL_UpdateWindowSurface(window);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                Engine.SetFocus(false);
                Engine.SetPaused(true);
                break;

            // As on a phone, the game resumes first and gets the focus afterwards.
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                Engine.SetPaused(false);
                Engine.SetFocus(SDL_GetWindowFlags(window).HasFlag(SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST when !Engine.IsPaused:
                Engine.SetFocus(type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Engine.ReportLowMemory();
                break;
        }
    }

    SKSurface? WrapPixels()
    {
        var pixels = SDL_GetWindowSurface(window);
        if (pixels is null)
            return null;
        var layout = pixels->format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
            SDL_PixelFormat.SDL_PIXELFORMAT_RGB565 => SKColorType.Rgb565,
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB2101010 => SKColorType.Bgr101010x,
            _ => SKColorType.Bgra8888,
        };
        Size = new(pixels->w, pixels->h);
        var alpha = layout is SKColorType.Rgba8888 or SKColorType.Bgra8888 ? SKAlphaType.Premul : SKAlphaType.Opaque;
        return SKSurface.Create(new SKImageInfo(pixels->w, pixels->h, layout, alpha), pixels->pixels, pixels->pitch);
    }
}
