namespace Kestrafin.Platform.Devices;

/// <summary>What a device did with a text it was asked to share.</summary>
public enum ShareOutcome
{
    ChooserOpened,

    /// <summary>There is no share sheet, so the text is on the clipboard and the player should be told.</summary>
    CopiedToClipboard,
}
