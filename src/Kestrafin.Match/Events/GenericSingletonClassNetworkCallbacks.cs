namespace Kestrafin.Match.Events;

/// <summary>Makes a receiver of the game's room events the only one, for the whole run.</summary>
public abstract class GenericSingletonClassNetworkCallbacks<T> : NetworkCallbacks
    where T : GenericSingletonClassNetworkCallbacks<T>, new()
{
    public static new T Instance => AppWide<T>.Instance;

    protected override void Awake()
    {
        AppWide<T>.Claim(this);
        NetworkCallbacks.Instance = Instance;
    }
}
