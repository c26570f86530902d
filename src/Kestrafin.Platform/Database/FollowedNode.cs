using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Database;

/// <summary>A node that the game listens to, with its children as far as the game has been told of them.</summary>
sealed class FollowedNode(string path)
{
    readonly Dictionary<string, object?> _view = [];

    public string Path => path;
    public List<Subscription> AddedListeners { get; } = [];
    public List<Subscription> ChangedListeners { get; } = [];

    /// <summary>Until its snapshot, whatever arrives for the path was meant for an earlier listener.</summary>
    public bool HasSnapshot { get; private set; }

    /// <summary>The child that takes this client's drop stamp, if the node has one.</summary>
    public string? Presence { get; private set; }

    /// <summary>The revision of the turn group that the game knows, which its writes are made on.</summary>
    public long? Revision { get; private set; }

    public bool Contains(string descendant) => descendant == path || descendant.StartsWith($"{path}/", StringComparison.Ordinal);

    public object? ChildOrNull(string key) => _view.GetValueOrDefault(key);

    /// <summary>
    /// The steps that tell the game of a batch: one for each child that differs from the view, in delivery order.
    /// </summary>
    public List<(string Key, Action Report)> Take(RealtimeBatch batch)
    {
        if (batch.IsSnapshot)
        {
            HasSnapshot = true;
            Presence = batch.Presence;
            foreach (var gone in _view.Keys.Except(batch.Children.Keys).ToList())
                _view.Remove(gone);
        }

        var keys = batch.Children.Keys.Where(key => !WireValue.AreEqual(batch.Children[key], ChildOrNull(key))).ToList();
        if (!keys.Contains(RoomPropKeys.Turn.Group))
            Revision = batch.Revision;
        return [.. keys.Order(Realtime.KeyOrder).Select(key => (key, (Action)(() => Report(key, batch))))];
    }

    /// <summary>The steps that tell a new listener of the children that are already known.</summary>
    public IEnumerable<Action> Replay(Subscription listener) =>
        _view.Keys.Order(Realtime.KeyOrder).Select(key => (Action)(() => listener.Report(new DatabaseEvent(key, _view[key]))));

    public void Set(string key, object? value)
    {
        if (value is null)
        {
            _view.Remove(key);
            return;
        }

        var listeners = _view.ContainsKey(key) ? ChangedListeners : AddedListeners;
        _view[key] = value;
        foreach (var listener in listeners.ToArray())
            listener.Report(new DatabaseEvent(key, value));
    }

    public void Fail(DatabaseError error)
    {
        foreach (var listener in ChangedListeners.Concat(AddedListeners).ToArray())
            listener.Report(new DatabaseEvent("", null, error));
    }

    void Report(string key, RealtimeBatch batch)
    {
        // A write made in answer to an earlier key of this batch was still made on the old turn group.
        if (key == RoomPropKeys.Turn.Group)
            Revision = batch.Revision;
        Set(key, batch.Children[key]);
    }
}
