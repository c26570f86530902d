using System.Text;
using Kestrafin.Server.Rooms.Keeping;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>
/// What a server has kept, rooms and ledger alike, as one list in the order in which it was kept: a stop after any of them
/// leaves those before it, which <see cref="Upto"/> gives to the next server.
/// </summary>
sealed class Disk : IRoomArchive
{
    readonly List<Kept> _kept = [];

    public int Count => _kept.Count;

    public Disk Upto(int count)
    {
        var disk = new Disk();
        disk._kept.AddRange(_kept.Take(count));
        return disk;
    }

    /// <summary>Who paid each entry, in the order of the entries' ids.</summary>
    public List<string> Payers => [.. _kept.OfType<Opened>().Select(opened => opened.Payer)];

    public List<(long Entry, string Outcome)> Closings => [.. _kept.OfType<Closed>().Select(closed => (closed.Entry, closed.Outcome))];

    /// <summary>Where the first batch of properties that holds the text was kept.</summary>
    public int IndexOfBatch(string text) => _kept.FindIndex(kept => kept is Row { Node: 0 } row && row.Text.Contains(text));

    public void Open(string payer) => _kept.Add(new Opened(payer));

    public void Close(long entry, string outcome) => _kept.Add(new Closed(entry, outcome));

    public void Append(string room, int node, long revision, byte[] batch) =>
        _kept.Add(new Row(room, node, revision, Encoding.UTF8.GetString(batch)));

    public void Compact(string room, int node, long revision, byte[] snapshot) =>
        _kept.Add(new Row(room, node, revision, Encoding.UTF8.GetString(snapshot), IsSnapshot: true));

    public void Save(string room, byte[] record, int length) =>
        _kept.Add(new Row(room, -1, 0, Encoding.UTF8.GetString(record, 0, length)));

    public void Settle()
    {
    }

    /// <summary>Set, the disk takes nothing more; see <see cref="IRoomArchive.Failure"/>.</summary>
    public string? Failure { get; set; }

    public void Forget(string room) => _kept.Add(new Forgotten(room));

    public IReadOnlyList<ArchivedRoom> Load()
    {
        var records = new Dictionary<string, string>();
        var batches = new Dictionary<string, SortedDictionary<(int, long), string>>();
        foreach (var kept in _kept)
        {
            if (kept is Forgotten forgotten)
            {
                records.Remove(forgotten.Room);
                batches.Remove(forgotten.Room);
            }
            else if (kept is Row { Node: < 0 } record)
            {
                records[record.Room] = record.Text;
            }
            else if (kept is Row row)
            {
                if (!batches.TryGetValue(row.Room, out var rows))
                    batches[row.Room] = rows = [];
                if (row.IsSnapshot)
                {
                    foreach (var before in rows.Keys.Where(key => key.Item1 == row.Node && key.Item2 < row.Revision).ToList())
                        rows.Remove(before);
                }
                rows[(row.Node, row.Revision)] = row.Text;
            }
        }
        return [.. records.Select(record => new ArchivedRoom(record.Key, record.Value, [.. batches.GetValueOrDefault(record.Key,
            []).Select(batch => new ArchivedBatch(batch.Key.Item1, batch.Key.Item2, batch.Value))]))];
    }

    abstract record Kept;

    sealed record Row(string Room, int Node, long Revision, string Text, bool IsSnapshot = false) : Kept;

    sealed record Forgotten(string Room) : Kept;

    sealed record Opened(string Payer) : Kept;

    sealed record Closed(long Entry, string Outcome) : Kept;
}
