namespace Kestrafin.Screens.Home;

/// <summary>A pop-up that is built with its scene and is only put away, never destroyed, when it closes.</summary>
public abstract class ResidentAlert<T> : LocalInstanceAlertAnimation<T> where T : ResidentAlert<T>
{
    /// <summary>On screen, closing included.</summary>
    public bool IsOpen => Panel.IsActive;

    Node Panel => alertTransform.Parent!;

    public override void Show()
    {
        Panel.IsActive = true;
        base.Show();
    }

    public override void Hide() => Close();

    protected override void Awake()
    {
        base.Awake();
        Panel.IsActive = false;
    }

    /// <summary>Shrinks the pop-up away, and then goes on with the action.</summary>
    protected void Close(Action? then = null)
    {
        base.Hide();
        HideAnim(() =>
        {
            Panel.IsActive = false;
            then?.Invoke();
        });
    }
}
