using Kestrafin.Common.Popups;
using Kestrafin.Desktop.Windowing;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Network;

namespace Kestrafin.Desktop;

/// <summary>A profile on this computer, as the phone that the game believes it runs on.</summary>
sealed class DesktopDevice(Window window, Task backEndReady, DeviceOptions options) : DeviceBase(options)
{
    public override IDisplay Display => window;

    public override string Clipboard
    {
        get => window.Text;
        set => window.Text = value;
    }

    /// <summary>The game was started again, perhaps with a link.</summary>
    public void Activate(string link)
    {
        window.Raise();
        if (link is not "")
            OpenLink(link);
    }

    // Addresses come from the back end's configuration too, and the system would just as readily run a file.
    protected override void Browse(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto" &&
            Window.TryBrowse(uri))
            return;

        Clipboard = url;
        Alert.Toast("Nothing here can open that address, so it was copied to the clipboard.", 3);
    }

    // Start-up begins with a ping, so waiting here holds back everything that needs the embedded back end.
    protected override async Task<int> PingAsync(string host, int port)
    {
        await backEndReady.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return await NetworkPing.MeasureAsync(host, port, Clock);
    }
}
