using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Rooms;

/// <summary>One of a room's two nodes: its children, at most two levels of them addressable, and who listens to it.</summary>
/// <param name="keys">How many children the node is made ready for.</param>
sealed class Node(string path, int keys = 0)
{
    readonly Dictionary<string, object?> _children = new(keys);
    readonly List<Follower> _followers = [];

    // What one write changed, cleared for the next: the room's lock keeps writes apart.
    readonly Dictionary<string, object?> _changed = [];
    readonly HashSet<string> _reshaped = [];

    public string Path => path;

    /// <summary>The path as it comes in a request.</summary>
    public byte[] PathUtf8 { get; } = System.Text.Encoding.UTF8.GetBytes(path);

    /// <summary>How many writes have changed the node.</summary>
    public long Revision { get; private set; }

    /// <summary>Keeps each batch that the node commits, as UTF-8, before any listener hears of it.</summary>
    public Action<byte[]>? Archive { get; set; }

    /// <summary>Whether listeners are asked to confirm what they are sent.</summary>
    public bool WantsConfirmation { get; set; } = true;

    public object? this[string childPath] => childPath.IndexOf('/') is >= 0 and var slash
        ? Find(Find(_children, childPath.AsSpan(0, slash)).Value as Dictionary<string, object?>, childPath.AsSpan(slash + 1)).Value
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
            var value = written is int or Enum ? WireValue.Whole(Convert.ToInt64(written)) : written;
            if (!WireValue.AreEqual(this[childPath], value))
                Store(childPath, value);
        }
        foreach (var key in _reshaped)
        {
            if (_children[key] is Dictionary<string, object?> { Count: 0 })
                _children.Remove(key);
            _changed[key] = _children.GetValueOrDefault(key);
        }
        _reshaped.Clear();
        if (_changed.Count == 0)
            return;

        Revision++;
        var message = RealtimeBatch.ToUtf8(path, _changed, Revision, isSnapshot: false, WantsConfirmation, presence: null);
        _changed.Clear();
        Archive?.Invoke(message);
        foreach (var follower in _followers)
            follower.Send(message, Revision);
    }

    /// <summary>Applies a batch that the node once committed, or a snapshot that it was compacted to, as it was kept.</summary>
    public void Restore(RealtimeBatch batch)
    {
        if (batch.IsSnapshot)
            _children.Clear();
        foreach (var (key, value) in batch.Children)
            Set(_children, key, value);
        Revision = batch.Revision ?? Revision + 1;
    }

    /// <summary>The node whole, as it is kept in place of the batches that made it.</summary>
    public byte[] SnapshotUtf8() =>
        RealtimeBatch.ToUtf8(path, _children, Revision, isSnapshot: true, WantsConfirmation, presence: null);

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

    // A map in the node is changed in place, with values that are mostly shared ones, so that a write leaves next to nothing
    // new for the collector to follow from the room's old objects. Nothing outside the room's lock reads the node: what is
    // sent of it is written out under the lock, and a map that is written whole is copied, so that the node's are its own.
    void Store(string childPath, object? value)
    {
        if (childPath.IndexOf('/') is not (>= 0 and var slash))
        {
            _reshaped.Remove(childPath);
            var own = value is Dictionary<string, object?> map ? new Dictionary<string, object?>(map) : value;
            Set(_children, childPath, own);
            _changed[childPath] = own;
            return;
        }

        var (key, old) = Find(_children, childPath.AsSpan(0, slash));
        key ??= childPath[..slash];
        if (old is not Dictionary<string, object?> children)
            _children[key] = children = [];
        _reshaped.Add(key);
        Set(children, Find(children, childPath.AsSpan(slash + 1)).Key ?? childPath[(slash + 1)..], value);
    }

    // Looks a key up by a part of a path, and gives the key as the map holds it, so that neither needs a string of its own.
    static (string? Key, object? Value) Find(Dictionary<string, object?>? map, ReadOnlySpan<char> key) =>
        map is not null && map.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(key, out var actual, out var value)
            ? (actual, value)
            : (null, null);

    static void Set(Dictionary<string, object?> map, string key, object? value)
    {
        if (value is null)
            map.Remove(key);
        else
            map[key] = value;
    }
}
