/*
 * Builds a message dialog with a row of buttons and tracks which ones are open. Get loads it,
 * fills it in and leaves showing it to the caller. Hiding then passes through BeforeHide as the
 * panel starts to shrink and BeforeDestroy once it has shrunk, which is when the close callback
 * runs.
 */
using Kestrafin.Common.Collections;
using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>A dialog with a message and buttons, of which the first is the main one.</summary>
public sealed class AlertAction : AlertBase
{
    static readonly StackWithRemove<AlertAction> Instances = new();

    Node buttonHolder = null!;
    Action? _onClose;

    public static AlertAction Get(string message, ActionButton button, Action? onClose = null) => Get(message, [button], onClose);

    /// <summary>Makes the dialog; the caller shows it. <paramref name="onClose"/> runs however it is closed.</summary>
    public static AlertAction Get(string message, ActionButton[] buttons, Action? onClose = null)
    {
        var alert = Load("AlertAction Variant", Template);
        Instances.Push(alert);
        alert.message.Text = message;
        alert._onClose = onClose;
        foreach (var (index, button) in buttons.Index())
        {
            // Index 0 gets the main colour, so the order of the array decides which button stands
            // out.
            var color = index == 0 ? Theme.Go : Theme.Accent;
            alert.buttonHolder.Add(ActionButtonComponent.Get(button.Text, color, () => button.OnClick(alert)));
        }

        return alert;
    }

    /// <summary>
    /// Counts a dialog from Get on, even before Show, until it starts to hide or is destroyed.
    /// </summary>
    public static bool IsAnyAlertActionShown() => Instances.Count > 0;

    protected override void BeforeHide()
    {
        Instances.Remove(this);
        base.BeforeHide();
    }

    protected override void BeforeDestroy()
    {
        if (_onClose is not null)
            Guard.Run(_onClose);
        base.BeforeDestroy();
    }

    /// <summary>
    /// Covers a dialog destroyed without Hide, which would otherwise stay counted.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Instances.Remove(this);
    }

    static AlertAction Template() => Popup.Frame<AlertAction>(DialogMessage.Title, alert =>
    [
        DialogMessage.Template(out alert.message),
        Ui.Column(16).Padded(40, 0).Bind(out alert.buttonHolder),
    ], Layers.Dialog);
}
