using Kestrafin.Engine;

namespace Kestrafin.Common.Popups;

/// <summary>One entry of the back-key stack: what the key does, whether it may do that now, and what it closes.</summary>
/// <param name="view">Where the pop-up is drawn, so that the key goes to the one in front; without it, the entry stands
/// behind every pop-up that has one.</param>
public sealed class RegisterMeData(Action? action, Func<bool>? canClose, Node? view = null)
{
    public bool CanClose => canClose?.Invoke() == true;

    public Node? View => view;

    public void Invoke() => action?.Invoke();
}
