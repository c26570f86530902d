using Kestrafin.Common.Diagnostics;
using Kestrafin.Common.Managers;
using Kestrafin.Common.Popups;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Common.Sharing;

/// <summary>Hands a text to the device's share sheet, one share at a time.</summary>
public sealed class AndroidShare : GlobalSingleton<AndroidShare>
{
    const string ChooserTitle = "Share your high score";

    // A chooser that has not taken the focus by then is not going to.
    const float SecondsToLoseFocus = 1;

    bool _isProcessing;
    bool _isFocus = true;

    public static void ShareText(string shareSubject, string shareMessage) => Instance.Share(shareSubject, shareMessage);

    protected override void OnAppFocus(bool hasFocus)
    {
        _isFocus = hasFocus;
        _isProcessing &= !hasFocus;
    }

    void Share(string subject, string message)
    {
        if (_isProcessing)
            return;

        if (Open(subject, message) == ShareOutcome.CopiedToClipboard)
        {
            Toast.Show("Copied to the clipboard. Paste it to a friend!");
            return;
        }

        _isProcessing = true;
        After(SecondsToLoseFocus, () => _isProcessing &= !_isFocus);
    }

    static ShareOutcome Open(string subject, string message)
    {
        try
        {
            return Device.Current.Share(ChooserTitle, subject, message);
        }
        catch (Exception error)
        {
            Log.Report(error);
            throw;
        }
    }
}
