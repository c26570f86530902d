namespace Kestrafin.Common.Popups;

/// <summary>One entry of the back-key stack: what the key does, and whether it may do that now.</summary>
public sealed class RegisterMeData(Action? action, Func<bool>? canClose)
{
    public bool CanClose => canClose?.Invoke() == true;

    public void Invoke() => action?.Invoke();
}
