using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Rooms;

/// <summary>One of a room's two nodes: its children, at most two levels of them addressable, and who listens to it.</summary>
sealed class Node(string path)
{
    readonly Dictionary<string, object?> _children = [];
    readonly List<Follower> _followers = [];

    // What one write changed, cleared for the next: the room's lock keeps writes apart.
    readonly Dictionary<string, object?> _changed = [];

    public string Path => path;

    /// <summary>How many writes have changed the node.</summary>
    public long Revision { get; private set; }

    /// <summary>Keeps each batch that the node commits, as UTF-8, before any listener hears of it.</summary>
    public Action<byte[]>? Archive { get; set; }

    /// <summary>Whether listeners are asked to confirm what they are sent.</summary>
    public bool WantsConfirmation { get; set; } = true;

    public object? this[string childPath] => childPath.IndexOf('/') is >= 0 and var slash
        ? (this[childPath[..slash]] as Dictionary<string, object?>)?.GetValueOrDefault(childPath[(slash + 1)..])
        : _children.GetValueOrDefault(childPath);

    public Dictionary<string, object?> Children => _children;

    public int Number(string childPath, int absent = 0) => this[childPath] is long number ? (int)number : absent;

    /// <summary>Stores the values and sends what they changed to every listener, as one batch.</summary>
    /// <remarks>The batch is written once, and the same bytes are kept and go to every listener.</remarks>
    public void Write(Dictionary<string, object?> values)
    {
        _changed.Clear();
        foreach (var (childPath, written) in values)
        {
            var value = written is int or Enum ? Convert.ToInt64(written) : written;
            if (!WireValue.AreEqual(this[childPath], value))
                Store(childPath, value, _changed);
        }
        if (_changed.Count == 0)
            return;

        Revision++;
        var message = new RealtimeBatch(path, _changed, Revision) { Confirm = WantsConfirmation }.ToUtf8();
        _changed.Clear();
        Archive?.Invoke(message);
        foreach (var follower in _followers)
            follower.Send(message, Revision);
    }

    /// <summary>Applies a batch that the node once committed, as it was kept.</summary>
    public void Restore(RealtimeBatch batch)
    {
        foreach (var (key, value) in batch.Children)
            Set(_children, key, value);
        Revision = batch.Revision ?? Revision + 1;
    }

    public RealtimeBatch Snapshot() => new(path, _children, Revision) { IsSnapshot = true, Confirm = WantsConfirmation };

    public Follower AddFollower()
    {
        var follower = new Follower();
        _followers.Add(follower);
        return follower;
    }

    public void RemoveFollower(Follower follower)
    {
        follower.Connection?.Send(new RealtimeRevocation(path).ToJson());
        follower.Connection = null;
        _followers.Remove(follower);
    }

    void Store(string childPath, object? value, Dictionary<string, object?> changed)
    {
        var key = childPath;
        if (childPath.IndexOf('/') is >= 0 and var slash)
        {
            // Maps are replaced, never changed, because readers outside the room's lock may still hold the old one.
            key = childPath[..slash];
            Dictionary<string, object?> map = this[key] is Dictionary<string, object?> old ? new(old) : [];
            Set(map, childPath[(slash + 1)..], value);
            value = map.Count > 0 ? map : null;
        }
        Set(_children, key, value);
        changed[key] = value;
    }

    static void Set(Dictionary<string, object?> map, string key, object? value)
    {
        if (value is null)
            map.Remove(key);
        else
            map[key] = value;
    }
}
