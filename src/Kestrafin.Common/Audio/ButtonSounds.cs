namespace Kestrafin.Common.Audio;

/// <summary>What a button sounds like when it is clicked.</summary>
public enum ButtonSounds
{
    None,
    Close,
    Click,
}
