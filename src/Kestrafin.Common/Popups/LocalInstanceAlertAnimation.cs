using Kestrafin.Engine;

namespace Kestrafin.Common.Popups;

/// <summary>A pop-up that others reach through its instance for as long as it lives.</summary>
public abstract class LocalInstanceAlertAnimation<T> : AlertAnimationBase where T : LocalInstanceAlertAnimation<T>
{
    /// <summary>The one that woke last, or null when there is none or it has been destroyed.</summary>
    public static T? Instance { get => field.OrNull(); private set; }

    protected override void Awake() => Instance = (T)this;
}
