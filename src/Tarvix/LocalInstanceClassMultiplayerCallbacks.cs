using Kestrafin.Engine;

namespace Tarvix;

/// <summary>A receiver of room events that lives and dies with its scene.</summary>
public abstract class LocalInstanceClassMultiplayerCallbacks<T> : MultiplayerCallbacks
    where T : LocalInstanceClassMultiplayerCallbacks<T>
{
    /// <summary>The one that woke last, or null once it has been destroyed.</summary>
    public static T? Instance { get => field.IsAlive ? field : null; private set; }

    protected override void Awake() => Instance = (T)this;
}
