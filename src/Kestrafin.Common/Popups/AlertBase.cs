/*
 * Runs the life of a dialog on top of the pop-up animation. Load puts it on stage hidden, Show
 * activates it and lists it in VisibleAlerts, and Hide unlists it at once but leaves the rest to
 * Finish, which runs after the shrink. Subclasses hook in through BeforeHide and BeforeDestroy.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Common.Collections;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>A dialog made for one message: unlike <see cref="Alert"/>, several can stand on top of each other.</summary>
public abstract class AlertBase : AlertAnimationBase
{
    static readonly StackWithRemove<AlertBase> VisibleAlerts = new();

    protected Label message = null!;

    public bool DontDestroyOnHide { get; set; }
    public bool DisablePopupSounds { get; set; }
    public Action? OnBeforeHide { get; set; }
    /// <summary>
    /// Runs after the shrink, even when DontDestroyOnHide keeps the dialog.
    /// </summary>
    public Action? OnBeforeDestroy { get; set; }

    public AlertBase SetTitle(string title)
    {
        alertTransform.Find<Label>()!.Text = title;
        return this;
    }

    public bool IsShown() => VisibleAlerts.Contains(this);

    public override void Show()
    {
        if (IsShown())
            return;

        VisibleAlerts.Push(this);
        Node.IsActive = true;
        base.Show();
    }

    public override void Hide()
    {
        // HideAnim adds its action to a shrink already under way, so a second Hide would run
        // Finish twice.
        if (IsClosing)
            return;

        Guard.Run(BeforeHide);
        // Unlisted before the shrink, so that Show works during it; the new animation kills the
        // old one and Finish is not run.
        VisibleAlerts.Remove(this);
        base.Hide();
        HideAnim(Finish);
    }

    /// <summary>Puts a new dialog on stage, not yet shown.</summary>
    protected static T Load<T>(string alertPath, Func<T> builtIn) where T : AlertBase =>
        Scenes.Add(Assets.Build(alertPath, () => builtIn().Node).Hidden()).Get<T>()!;

    protected virtual void BeforeHide() => OnBeforeHide?.Invoke();

    protected virtual void BeforeDestroy() => OnBeforeDestroy?.Invoke();

    protected override void OnShown()
    {
        if (!DisablePopupSounds && AudioManager.Instance.AudioClips.enablePopupOpenSound)
            AudioManager.Play(clips => clips.alertShowSound);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        VisibleAlerts.Remove(this);
    }

    void Finish()
    {
        if (!DisablePopupSounds && AudioManager.Instance.AudioClips.enablePopupCloseSound)
            AudioManager.Play(clips => clips.alertHideSound);
        Node.IsActive = false;
        Guard.Run(BeforeDestroy);
        // A kept dialog is only inactive, and Show activates it again.
        if (!DontDestroyOnHide)
            Node.Destroy();
    }
}
