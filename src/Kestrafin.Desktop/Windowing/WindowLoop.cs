/*
 * Drives the app from one thread: each round steps it by the time that passed, draws, and then
 * handles events until the next frame is due. When nothing has been repainted and no input has
 * come for a quarter of a second, the round first dozes for up to six frames, and the next step
 * makes up for them. Signals and posted work may arrive on other threads, so they only set
 * volatile flags or push an event, which the loop picks up.
 */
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

    // Waking up costs more than a frame in which nothing moves, so a still game runs its frames several at a time.
    const int FramesPerDoze = 6;

    static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 60.0);
    static readonly TimeSpan StillBeforeDoze = TimeSpan.FromSeconds(0.25);

    readonly Renderer _renderer = new(app);
    readonly Stopwatch _clock = Stopwatch.StartNew();
    TimeSpan _lastStir;
    volatile bool _isClosing;
    volatile bool _isDozing;
    volatile bool _hasWork;
    bool _isExposed;

    /// <summary>Returns once the app has quit: by itself, or because the window closed or the process was told to stop.</summary>
    public void Run(Func<bool> until)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        app.WorkPosted += WakeUp;
        var lastFrame = _clock.Elapsed;
        var nextFrame = _clock.Elapsed;
        while (!_isClosing && !app.HasQuit && !until())
        {
            var now = _clock.Elapsed;
            Step(now - lastFrame);
            Draw();
            lastFrame = now;
            // Keeps a steady beat while less than one frame late: due at 100 ms and reached at
            // 103, the next is due at 116.7, not 119.7. Later than that, the beat restarts from
            // now, and missed frames are not chased.
            nextFrame = (now - nextFrame < FrameTime ? nextFrame : now) + FrameTime;
            // A doze leaves the event that ended it in the queue. HandleEventsUntil still collects
            // it, although nextFrame may have passed by then.
            if (now - _lastStir > StillBeforeDoze)
                DozeUntil(now + FrameTime * FramesPerDoze);
            HandleEventsUntil(nextFrame);
        }
        app.Quit();
    }

    public void Dispose() => _renderer.Dispose();

    void Step(TimeSpan elapsed)
    {
        // Cleared before the steps, so that work posted during them still prevents the doze that
        // follows.
        _hasWork = false;
        // After a doze of 100 ms this makes six steps of 16.7 ms. A stall of one second also gives
        // six, of 55.6 ms each, because the total is cut to a third of a second.
        var frames = Math.Clamp((int)Math.Round(elapsed / FrameTime), 1, FramesPerDoze);
        for (var i = 0; i < frames; i++)
            app.Step(Math.Min((float)elapsed.TotalSeconds, LongestFrame) / frames);
    }

    void DozeUntil(TimeSpan moment)
    {
        // Raised before _hasWork is read, while WakeUp writes and reads the two in the opposite
        // order. Reading first would leave a gap in which new work is neither seen here nor
        // nudged.
        _isDozing = true;
        if (!_hasWork)
            SDL_WaitEventTimeout(null, MillisecondsUntil(moment));
        _isDozing = false;
    }

    void WakeUp()
    {
        _hasWork = true;
        var nudge = new SDL_Event { type = (uint)SDL_EVENT_USER };
        if (_isDozing)
            SDL_PushEvent(&nudge);
    }

    int MillisecondsUntil(TimeSpan moment) => Math.Max(0, (int)Math.Ceiling((moment - _clock.Elapsed).TotalMilliseconds));

    /// <summary>
    /// Cancel stops the signal's default action, which would end the process before Run returns and
    /// its callers dispose what they hold.
    /// </summary>
    void Close(PosixSignalContext signal) => signal.Cancel = _isClosing = true;

    void Draw()
    {
        // _isExposed keeps its value while minimized, so a pending full repaint waits for the
        // window to return.
        if (window.IsMinimized || app.HasQuit)
            return;

        var (width, height) = window.PixelSize;
        // Render stands first so that it runs even when the window is exposed; the frame must have
        // the current size before all of it is shown.
        if (_renderer.Render(width, height) || _isExposed)
        {
            window.Present(_renderer.Frame, _isExposed ? [SKRectI.Create(width, height)] : _renderer.Repainted);
            _isExposed = false;
            _lastStir = _clock.Elapsed;
            app.Input.RefreshHover();
        }
        window.Cursor = app.Input.Cursor;
    }

    void HandleEventsUntil(TimeSpan moment)
    {
        SDL_Event next;
        while (true)
        {
            // Asked again before each wait, because the event just handled may have moved the
            // focus to or from a text field.
            window.OfferTextEntry(
                app.Input.FocusedField is { } field ? _renderer.Viewport.ToPixel(field.Node.CanvasPosition) : null);
            // With the moment already past, the timeout is zero, which still takes waiting events,
            // so a late frame does not starve input.
            if (!SDL_WaitEventTimeout(&next, MillisecondsUntil(moment)))
                return;

            // A nudge from WakeUp does not count as a stir: posted work that repaints nothing
            // leaves the game free to doze again.
            if (next.Type == SDL_EVENT_USER)
                continue;

            Handle(next);
            _lastStir = _clock.Elapsed;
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
            case SDL_EVENT_WINDOW_RESIZED:
                window.KeepLegible();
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
            // Keys for which KeyOf gives null match no case; what they type arrives as
            // SDL_EVENT_TEXT_INPUT while text entry is on.
            case SDL_EVENT_KEY_DOWN when Keyboard.KeyOf(happened.key) is { } key:
                app.Input.PressKey(key, Keyboard.ModifiersOf(happened.key.mod));
                break;
            case SDL_EVENT_TEXT_INPUT:
                app.Input.EnterText(happened.text.GetText() ?? "");
                break;
        }
    }

    /// <summary>
    /// Events use window coordinates and the viewport uses pixels: at a density of 2, the point
    /// (100, 50) is pixel (200, 100).
    /// </summary>
    Vector2 OnCanvas(float x, float y) => _renderer.Viewport.ToCanvas(x * window.PixelDensity, y * window.PixelDensity);
}
