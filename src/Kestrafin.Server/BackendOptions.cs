using Kestrafin.Server.Accounts;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Rooms;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrafin.Server;

/// <summary>Everything that a <see cref="Backend"/> takes from outside.</summary>
public sealed record BackendOptions
{
    /// <summary>Stays the caller's to dispose. A new back end on the same store is a restart.</summary>
    public required Store Store { get; init; }

    public required IOutbox Outbox { get; init; }
    public required TimeProvider Time { get; init; }

    /// <summary>
    /// Draws every id, token and prize. A seeded one replays a simulation: use it on one thread, and keep it across a restart.
    /// </summary>
    public Random Random { get; init; } = new SecureRandom();

    public ServerSettings Settings { get; init; } = new();
    public ILogger Log { get; init; } = NullLogger.Instance;

    /// <summary>Gets every write committed to a room's properties, from the start, so also those that take up the kept rooms.</summary>
    public Action<JournalEntry>? RoomJournal { get; init; }
}
