/*
 * The click sound starts before the base class handles the click, and a button set to None never
 * touches the AudioManager.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Design;

/// <summary>A button that plays its click sound.</summary>
public sealed class CustomButton : Button
{
    public ButtonSounds clickSoundType = ButtonSounds.Click;

    protected override void OnClick()
    {
        if (clickSoundType != ButtonSounds.None)
            AudioManager.Instance.PlayButtonSoundEffect(clickSoundType);
        base.OnClick();
    }
}
