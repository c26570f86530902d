/*
 * Checks AndroidShare on a phone without a share sheet, where the text lands on the clipboard, and
 * on a proxy device that reports an opened chooser, where a share is dropped while an earlier one
 * is pending.
 */
using System.Reflection;
using Kestrafin.Common;
using Kestrafin.Common.Sharing;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Tests.Common;

public sealed class ShareTests : RunningApp
{
    [Fact]
    public void WithoutAShareSheetTheTextIsCopiedAndThePlayerIsTold()
    {
        AndroidShare.ShareText("Invite", "first");
        AndroidShare.ShareText("Invite", "second");

        Assert.Equal("second", Phone.Clipboard);
        Assert.True(Driver.Sees("Copied to the clipboard"));
    }

    [Fact]
    public void OnlyAnOpenChooserBlocksFurtherShares()
    {
        // The created proxy derives from ShareSheet, hence the cast. Its Phone has to be set
        // before another device call is forwarded.
        var sheet = (ShareSheet)(Device.Current = DispatchProxy.Create<IDevice, ShareSheet>());
        sheet.Phone = Phone;

        Assert.Throws<IOException>(() => AndroidShare.ShareText("", "fails"));
        AndroidShare.ShareText("", "never takes the focus");
        AndroidShare.ShareText("", "double click");
        // The focus was never lost, so after two seconds the share no longer blocks; the double
        // click came at once and was dropped.
        Run(2);
        AndroidShare.ShareText("", "opens");
        // With the focus lost the chooser counts as open, and even ten seconds do not release it.
        // Only the returning focus does.
        App.SetFocus(false);
        Run(10);
        AndroidShare.ShareText("", "while open");
        App.SetFocus(true);
        AndroidShare.ShareText("", "afterwards");

        Assert.Equal(["never takes the focus", "opens", "afterwards"], sheet.Shared);
        Assert.Single(Phone.ErrorReports);
    }

    /// <summary>The phone, but with a chooser of its own.</summary>
    public class ShareSheet : DispatchProxy
    {
        public IDevice? Phone { get; set; }
        public List<object?> Shared { get; } = [];

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod!.Name != nameof(IDevice.Share))
                return targetMethod.Invoke(Phone, args);

            // The throw comes while the argument is evaluated, so the failing text never enters
            // Shared.
            Shared.Add(args![^1] is "fails" ? throw new IOException() : args[^1]);
            return ShareOutcome.ChooserOpened;
        }
    }
}
