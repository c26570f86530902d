using Kestrafin.Common.Managers;

namespace Tarvix;

/// <summary>A receiver of room events for the whole run: found or made on first use, and kept across scenes.</summary>
public abstract class GenericSingletonClassMultiplayerCallbacks<T> : MultiplayerCallbacks
    where T : GenericSingletonClassMultiplayerCallbacks<T>, new()
{
    public static T Instance => AppWide<T>.Instance;

    protected override void Awake() => AppWide<T>.Claim((T)this);
}
