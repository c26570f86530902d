using System.Numerics;
using Kestrafin.Engine;
using Kestrafin.Engine.Inputs;
using Kestrafin.Platform.Devices;
using Kestrafin.Server;
using SDL;
using SkiaSharp;

using static SDL.SDL3;

namespace Kestrafin.Desktop.Windowing;

/// <summary>The native window, with the clipboard, pointer shape and text entry that come with it. Main thread only.</summary>
sealed unsafe class Window : IClipboard, IDisplay, IDisposable
{
    const string Title = "Kestrafin";
    const float ShareOfDisplay = 0.9f;

    // At half its size the canvas's smallest text, 19 units, is still nearly ten points high.
    const float SmallestLegibleScale = 0.5f;

    const SDL_WindowFlags Flags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    readonly SDL_Window* _window;
    readonly Dictionary<Cursor, nint> _cursors = [];
    readonly int _minWidth;
    readonly int _minHeight;

    /// <summary>Opens hidden; the first <see cref="Present"/> shows it.</summary>
    public Window()
    {
        StartVideo();
        var (width, height) = OpeningSize();
        _window = SDL_CreateWindow(Title, width, height, Flags);
        if (_window is null)
            throw new StartupException($"Kestrafin cannot open its window: {SDL_GetError()}");

        // Never more than it opens at, which the display can hold.
        _minWidth = Math.Min(width, (int)MathF.Ceiling(App.CanvasWidth * SmallestLegibleScale));
        _minHeight = Math.Min(height, (int)MathF.Ceiling(App.CanvasHeight * SmallestLegibleScale));
        SDL_SetWindowMinimumSize(_window, _minWidth, _minHeight);
    }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(_window, &width, &height);
            return (Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Pixels per unit of the coordinates in which the pointer is reported.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(_window);

    public bool IsMinimized => Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED);

    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public Cursor Cursor
    {
        get;
        set
        {
            if (field != value)
                SDL_SetCursor(CursorOf(field = value));
        }
    }

    public bool NeverSleep
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    // The game lays itself out on the canvas, which keeps its size however the window is stretched.
    int IDisplay.Width => (int)App.CanvasWidth;
    int IDisplay.Height => (int)App.CanvasHeight;
    float IDisplay.Dpi => 160;
    (float X, float Y, float Width, float Height) IDisplay.SafeArea => (0, 0, App.CanvasWidth, App.CanvasHeight);

    public static bool TryBrowse(Uri address) => SDL_OpenURL(address.AbsoluteUri);

    /// <summary>Copies those parts of the frame to the screen.</summary>
    public void Present(SKBitmap frame, IReadOnlyList<SKRectI> areas)
    {
        if (Has(SDL_WindowFlags.SDL_WINDOW_HIDDEN))
            SDL_ShowWindow(_window);

        var screen = SDL_GetWindowSurface(_window);
        if (screen is null)
            return;

        var source = SurfaceOf(frame, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        var rectangles = areas.Select(area => SKRectI.Intersect(area, SKRectI.Create(screen->w, screen->h)))
            .Select(area => new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height }).ToArray();
        fixed (SDL_Rect* first = rectangles)
        {
            for (var i = 0; i < rectangles.Length; i++)
                SDL_BlitSurface(source, first + i, screen, first + i);
            SDL_UpdateWindowSurfaceRects(_window, first, rectangles.Length);
        }
        SDL_DestroySurface(source);
    }

    /// <summary>Turns text entry on, with an input method's candidates near that pixel, or off when there is none.</summary>
    public void OfferTextEntry(Vector2? pixel)
    {
        if (pixel.HasValue == SDL_TextInputActive(_window))
            return;

        if (pixel / PixelDensity is not { } point)
        {
            SDL_StopTextInput(_window);
            return;
        }

        var area = new SDL_Rect { x = (int)point.X, y = (int)point.Y, w = 1, h = 1 };
        SDL_SetTextInputArea(_window, &area, 0);
        SDL_StartTextInput(_window);
    }

    public void SetIcon(SKBitmap picture)
    {
        var icon = SurfaceOf(picture, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        SDL_SetWindowIcon(_window, icon);
        SDL_DestroySurface(icon);
    }

    /// <summary>Grows the window back to its smallest legible size where no window manager keeps it there.</summary>
    public void KeepLegible()
    {
        int width, height;
        if (IsMinimized || !SDL_GetWindowSize(_window, &width, &height) || (width >= _minWidth && height >= _minHeight))
            return;
        SDL_SetWindowSize(_window, Math.Max(width, _minWidth), Math.Max(height, _minHeight));
    }

    public void Raise()
    {
        if (IsMinimized)
            SDL_RestoreWindow(_window);
        SDL_RaiseWindow(_window);
    }

    public void Dispose()
    {
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    static void StartVideo()
    {
        SDL_SetAppMetadata(Title, Contracts.Config.ProductSettings.AppVersion, "com.zentrovik.kestrafin");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // Trying Wayland where there is none prints an error that would only mislead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");

        // Without a display the library falls back on a driver that draws nowhere.
        var driver = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) ? SDL_GetCurrentVideoDriver() : null;
        if (driver is null or "offscreen" or "dummy" or "evdev")
            throw new StartupException("Kestrafin needs a display for its window, and found none.");

        // These take plain pixels; loading a graphics driver only to copy them would cost start-up time and memory.
        if (driver is "x11" or "windows")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    static (int Width, int Height) OpeningSize()
    {
        var display = SDL_GetPrimaryDisplay();
        var scale = Math.Max(SDL_GetDisplayContentScale(display), 1);
        SDL_Rect room;
        if (SDL_GetDisplayUsableBounds(display, &room))
            scale = Math.Min(scale, ShareOfDisplay * Math.Min(room.w / App.CanvasWidth, room.h / App.CanvasHeight));
        return ((int)MathF.Round(App.CanvasWidth * scale), (int)MathF.Round(App.CanvasHeight * scale));
    }

    static SDL_Surface* SurfaceOf(SKBitmap bitmap, SDL_PixelFormat format) =>
        SDL_CreateSurfaceFrom(bitmap.Width, bitmap.Height, format, bitmap.GetPixels(), bitmap.RowBytes);

    bool Has(SDL_WindowFlags flag) => (SDL_GetWindowFlags(_window) & flag) != 0;

    SDL_Cursor* CursorOf(Cursor cursor)
    {
        if (!_cursors.TryGetValue(cursor, out var made))
        {
            _cursors[cursor] = made = (nint)SDL_CreateSystemCursor(cursor switch
            {
                Cursor.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
                Cursor.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
                _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
            });
        }
        return (SDL_Cursor*)made;
    }
}
