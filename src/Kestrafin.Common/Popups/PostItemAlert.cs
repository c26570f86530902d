using Kestrafin.Common.Design;
using Kestrafin.Contracts.Tables;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>Lists the rewards the player has just received.</summary>
public sealed class PostItemAlert : AlertAnimationBase
{
    Node container = null!;
    Action? _onClose;

    /// <summary>
    /// Rewards that arrive while the list is open join it, and every caller hears of its closing.
    /// </summary>
    public void Show(IEnumerable<RewardItem> postItem, Action? onClose = null)
    {
        _onClose += onClose;
        Show();
        foreach (var reward in postItem)
            container.Add(PostItemRow.Template(reward));
    }

    public override void Hide()
    {
        base.Hide();
        HideAnim(Node.Destroy);
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }

    internal static PostItemAlert Template() => Popup.Frame<PostItemAlert>("You Got", alert =>
    [
        Ui.Scroll(Ui.Column(12).Bind(out alert.container), maxHeight: 720),
        Kit.MainButton("OK", alert.Hide),
    ], Layers.AccountPopup);
}
