/*
 * Builds a message dialog whose single OK button hides it, and tracks the open ones in Instances.
 * An entry is added by Get and leaves when hiding begins, or in OnDestroy if the dialog is
 * destroyed without being hidden.
 */
using Kestrafin.Common.Collections;
using Kestrafin.Common.Design;

namespace Kestrafin.Common.Popups;

/// <summary>A dialog with a message.</summary>
public sealed class AlertInfo : AlertBase
{
    static readonly StackWithRemove<AlertInfo> Instances = new();

    /// <summary>Makes the dialog; the caller shows it.</summary>
    public static AlertInfo Get(string message)
    {
        var alert = Load("AlertInfo Variant", Template);
        Instances.Push(alert);
        alert.message.Text = message;
        return alert;
    }

    /// <summary>
    /// True from Get on, even if Show has not been called yet.
    /// </summary>
    public static bool IsAnyInfoShown() => Instances.Count > 0;

    protected override void BeforeHide()
    {
        Instances.Remove(this);
        base.BeforeHide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Instances.Remove(this);
    }

    static AlertInfo Template() => Popup.Frame<AlertInfo>(DialogMessage.Title, alert =>
    [
        DialogMessage.Template(out alert.message),
        Kit.MainButton("OK", alert.Hide),
    ], Layers.Dialog);
}
