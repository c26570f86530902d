/*
 * Starts the game for one profile or, when another process holds that profile, hands it the launch
 * link and ends. Play takes the profile's lock and keeps it until Run returns. Run opens the
 * window on the calling thread, installs the game into the app and gives that thread to the window
 * loop. A link handed over later and the painted icon come from other threads, so both go through
 * the frame loop's Post.
 */
using System.Runtime;
using System.Security.Cryptography;
using Kestrafin.Common.Design;
using Kestrafin.Common.Diagnostics;
using Kestrafin.Desktop.Windowing;
using Kestrafin.Engine;
using Kestrafin.Platform;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Network;
using Kestrafin.Platform.Storage;
using Kestrafin.Screens;
using Kestrafin.Server.Hosting;
using SkiaSharp;

namespace Kestrafin.Desktop.Launching;

/// <summary>Puts a profile, a back end, a window and the game together, and plays until the window closes.</summary>
static class Launcher
{
    public static void Play(GameOptions options)
    {
        var files = InDataFolder(options, () => new ProfileFolder(options.ProfileFolder));
        using var profile = InDataFolder(options, () => ProfileLock.TryTake(options.ProfileFolder));
        if (profile is null)
        {
            // The link goes over even when it is empty, but then HandOverAsync throws a
            // StartupException after the running game has answered, so a line is printed only for
            // a real link.
            var handOver = ProfileLock.HandOverAsync(options.ProfileFolder, options.Profile, options.Link);
            Console.WriteLine(handOver.GetAwaiter().GetResult());
            return;
        }

        // The runtime notes which methods this start needs, and compiles them ahead on another core at the next.
        ProfileOptimization.SetProfileRoot(options.ProfileFolder);
        ProfileOptimization.StartProfile("startup.jit");
        Run(options, files, profile);
    }

    static void Run(GameOptions options, ProfileFolder files, ProfileLock profile)
    {
        // All that needs no window gets ready on other threads while this one opens it.
        using var backEnd = options.Server is { } server ? BackEnd.At(server) : BackEnd.OnThisMachine(options.DataFolder, Console.WriteLine);
        var product = Task.Run(() => new LaunchOptions(new DataFolder(options.DataFolder)).ReadProduct());
        var icon = Task.Run(PaintIcon);
        using var window = new Window();

        var app = new App(RandomNumberGenerator.GetInt32(int.MaxValue)) { Clipboard = window };
        app.Logged += new LogOutput(files, TimeProvider.System, Console.Out, Console.Error, options.Verbose).Write;
        var frames = new FrameLoop(app.Context, TimeProvider.System, Console.Error.WriteLine, () => app.IsLoadingScene);
        // Opened after the window and so disposed before it, since the window's disposal calls
        // SDL_Quit, which ends the audio as well.
        using var sound = SoundOutput.TryOpen(app);
        using var transport = new NetworkTransport(backEnd.Url);
        // The wait for the product happens inside InDataFolder, and GetResult rethrows the task's
        // own exception, so an IOException from reading it also becomes a StartupException that
        // names the folder.
        using var device = InDataFolder(options, () => new DesktopDevice(window, backEnd.Ready, new DeviceOptions
        {
            Loop = frames,
            Files = files,
            BackEnd = backEnd.Url,
            Transport = transport,
            RandomBytes = RandomNumberGenerator.GetBytes,
            Product = product.GetAwaiter().GetResult(),
            LaunchLink = options.Link,
        }));

        Game.Install(app, device);
        _ = profile.ListenAsync(link => frames.Post(() => device.Activate(link)));
        _ = icon.ContinueWith(painted => frames.Post(() => SetIcon(window, painted.Result)), TaskScheduler.Default);
        using var loop = new WindowLoop(app, window);
        // A back end that fails to start ends the loop between two frames, and the GetResult below
        // then throws its original error.
        loop.Run(until: () => backEnd.Ready.IsFaulted);
        if (backEnd.Ready.IsFaulted)
            backEnd.Ready.GetAwaiter().GetResult();
    }

    static SKBitmap PaintIcon()
    {
        const int side = 128;
        var bitmap = new SKBitmap(side, side, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        Icons.Board.Paint(canvas, new SKSize(side, side));
        return bitmap;
    }

    static void SetIcon(Window window, SKBitmap icon)
    {
        // The surface made in Window.SetIcon points into this bitmap's pixels, so the bitmap may
        // go only after that call.
        using (icon)
            window.SetIcon(icon);
    }

    static T InDataFolder<T>(GameOptions options, Func<T> access) => LocalServer.InDataFolder(options.DataFolder, access);
}
