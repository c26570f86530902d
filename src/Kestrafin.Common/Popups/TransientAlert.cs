namespace Kestrafin.Common.Popups;

/// <summary>A pop-up that is made anew for every opening, and destroyed once it has shrunk away.</summary>
public abstract class TransientAlert : AlertAnimationBase
{
    public override void Hide()
    {
        base.Hide();
        HideAnim(Node.Destroy);
    }
}
