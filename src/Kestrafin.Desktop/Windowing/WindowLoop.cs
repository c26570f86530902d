using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using SDL;
using SkiaSharp;
using static SDL.SDL3;
using static SDL.SDL_EventType;

namespace Kestrafin.Desktop.Windowing;

/// <summary>Runs an app in a window: passes the events in, steps it sixty times a second, and shows what has changed.</summary>
sealed unsafe class WindowLoop(App app, Window window) : IDisposable
{
    // After a stall the game goes on from where it stood instead of running out all its timers at once.
    const float LongestFrame = 1 / 3f;

    static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 60.0);

    readonly Renderer _renderer = new(app);
    readonly Stopwatch _clock = Stopwatch.StartNew();
    volatile bool _isClosing;
    bool _isExposed;

    /// <summary>Returns once the app has quit: by itself, or because the window closed or the process was told to stop.</summary>
    public void Run(Func<bool> until)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        var (lastFrame, nextFrame) = (_clock.Elapsed, _clock.Elapsed);
        while (!_isClosing && !app.HasQuit && !until())
        {
            var now = _clock.Elapsed;
            app.Step(Math.Min((float)(now - lastFrame).TotalSeconds, LongestFrame));
            Draw();
            (lastFrame, nextFrame) = (now, now - nextFrame < FrameTime ? nextFrame + FrameTime : now + FrameTime);
            HandleEventsUntil(nextFrame);
        }
        app.Quit();
    }

    public void Dispose() => _renderer.Dispose();

    void Close(PosixSignalContext signal) => signal.Cancel = _isClosing = true;

    void Draw()
    {
        if (window.IsMinimized || app.HasQuit)
            return;

        var (width, height) = window.PixelSize;
        if (_renderer.Render(width, height) || _isExposed)
            window.Present(_renderer.Frame, _isExposed ? [SKRectI.Create(width, height)] : _renderer.Repainted);
        _isExposed = false;
        window.Cursor = app.Input.Cursor;
    }

    void HandleEventsUntil(TimeSpan moment)
    {
        SDL_Event next;
        while (true)
        {
            window.OfferTextEntry(app.Input.FocusedField is { } field ? _renderer.Viewport.ToPixel(field.Node.CanvasPosition) : null);
            if (!SDL_WaitEventTimeout(&next, Math.Max(0, (int)Math.Ceiling((moment - _clock.Elapsed).TotalMilliseconds))))
                return;

            Handle(next);
        }
    }

    void Handle(SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_QUIT:
                _isClosing = true;
                break;
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                _isExposed = true;
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                app.SetFocus(happened.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                app.Input.LosePointer();
                break;
            case SDL_EVENT_MOUSE_MOTION:
                app.Input.MovePointer(OnCanvas(happened.motion.x, happened.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN when happened.button is { Button: SDLButton.SDL_BUTTON_LEFT } press:
                app.Input.PressPointer(OnCanvas(press.x, press.y), press.clicks, Keyboard.ModifiersOf(SDL_GetModState()));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when happened.button is { Button: SDLButton.SDL_BUTTON_LEFT } release:
                app.Input.ReleasePointer(OnCanvas(release.x, release.y));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                app.Input.TurnWheel(happened.wheel.y);
                break;
            case SDL_EVENT_KEY_DOWN when Keyboard.KeyOf(happened.key) is { } key:
                app.Input.PressKey(key, Keyboard.ModifiersOf(happened.key.mod));
                break;
            case SDL_EVENT_TEXT_INPUT:
                app.Input.EnterText(happened.text.GetText() ?? "");
                break;
        }
    }

    Vector2 OnCanvas(float x, float y) => _renderer.Viewport.ToCanvas(x * window.PixelDensity, y * window.PixelDensity);
}
