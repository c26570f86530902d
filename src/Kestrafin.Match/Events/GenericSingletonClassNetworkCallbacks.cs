namespace Kestrafin.Match.Events;

/// <summary>Makes a receiver of seat events the only one of its type, for the whole run.</summary>
public abstract class GenericSingletonClassNetworkCallbacks<T> : NetworkCallbacks
    where T : GenericSingletonClassNetworkCallbacks<T>, new()
{
    public static T Instance => AppWide<T>.Instance;

    protected override void Awake() => AppWide<T>.Claim((T)this);
}
