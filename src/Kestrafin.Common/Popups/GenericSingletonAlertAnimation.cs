using Kestrafin.Common.Managers;

namespace Kestrafin.Common.Popups;

/// <summary>A pop-up with one instance that is made on first use and kept across scenes.</summary>
public abstract class GenericSingletonAlertAnimation<T> : AlertAnimationBase where T : GenericSingletonAlertAnimation<T>, new()
{
    public static T Instance => AppWide<T>.Instance;

    protected override void Awake() => AppWide<T>.Claim(this);
}
