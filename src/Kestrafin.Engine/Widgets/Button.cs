using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Inputs;

namespace Kestrafin.Engine.Widgets;

/// <summary>
/// Makes its node clickable. The node and all on it brighten under the pointer, sink when pressed and grey out.
/// </summary>
public class Button : Control
{
    public event Action? Clicked;

    /// <summary>
    /// Off for things that are only sometimes clickable and should not look dead in between, such as game pieces.
    /// </summary>
    public bool GreysOut { get; set; } = true;

    /// <summary>Off for an area that only catches clicks, such as the room around a panel.</summary>
    public bool ShowsPointer { get; set; } = true;

    internal override Cursor Cursor => ShowsPointer ? Cursor.Hand : Cursor.Arrow;

    protected virtual void OnClick() => Clicked?.Invoke();

    internal override void OnRelease(bool isClick)
    {
        if (isClick)
            OnClick();
    }

    private protected override void OnStateChanged() => Node.Shade = (Interactable, ShowsPointer) switch
    {
        (false, _) when GreysOut => Shade.Disabled,
        (true, true) when IsPressed => Shade.Pressed,
        (true, true) when IsHovered => Shade.Hovered,
        _ => Shade.None,
    };
}
