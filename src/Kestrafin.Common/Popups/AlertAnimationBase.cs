using Kestrafin.Common.Diagnostics;
using Kestrafin.Engine;
using Kestrafin.Engine.Tweening;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>A pop-up: its panel bounces in, shrinks away, and answers the back key in between.</summary>
public abstract class AlertAnimationBase : Component, IAlert
{
    const float ShowSeconds = 0.6f;
    const float HideSeconds = 0.15f;

    /// <summary>The panel that is animated.</summary>
    public Node alertTransform = null!;

    /// <summary>The back key closes the pop-up only while this button shows and can be clicked.</summary>
    public Button? closeButton;

    RegisterMeData? _registerMeData;
    Tween? _animation;
    Node? _shield;

    /// <summary>True while the panel shrinks away.</summary>
    public bool IsClosing => _shield.IsAlive;

    bool CanClose => closeButton is { Interactable: true, Node.IsActiveInHierarchy: true };

    public virtual void Show()
    {
        Log.Show($"Showing Alert: {Node.Name}");
        ShowAnim();
        JoinBackStack();
    }

    /// <summary>Only logs and leaves the back-key stack: an override goes on to <see cref="HideAnim"/>.</summary>
    public virtual void Hide()
    {
        Log.Show($"Hiding Alert: {Node.Name}");
        LeaveBackStack();
    }

    /// <summary>Shrinks the panel away and then runs the action, unless the pop-up is shown again first.</summary>
    public void HideAnim(Action? onAnimationComplete = null)
    {
        if (!IsClosing)
        {
            // The second click of a double click must not reach the buttons again.
            _shield = Node.Add(new Node("Shield").Stretched().Blocking());
            Animate(0, HideSeconds, Ease.OutQuad).Then(_shield.Destroy);
        }
        _animation!.Then(onAnimationComplete);
    }

    /// <summary>Runs when the panel has come to rest.</summary>
    protected virtual void OnShown() { }

    /// <summary>Puts this pop-up's one entry on top of the back-key stack.</summary>
    protected void JoinBackStack()
    {
        LeaveBackStack();
        BackManager.RegisterMe(_registerMeData = new RegisterMeData(Hide, () => CanClose, Node));
    }

    protected void LeaveBackStack() => BackManager.UnRegisterMe(_registerMeData);

    protected override void OnDestroy() => LeaveBackStack();

    void ShowAnim()
    {
        _shield?.Destroy();
        Node.BringToFront();
        alertTransform.Scale = 0;
        alertTransform.IsActive = true;
        Animate(1, ShowSeconds, Ease.OutBounce).Then(OnShown);
    }

    Tween Animate(float to, float seconds, Ease ease)
    {
        _animation?.Kill();
        return _animation = Tween.Sequence().Scale(alertTransform, to, seconds, ease);
    }
}
