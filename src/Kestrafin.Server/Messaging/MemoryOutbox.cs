using System.Collections.Concurrent;

namespace Kestrafin.Server.Messaging;

/// <summary>Keeps every letter for a simulation or a test to read.</summary>
public sealed class MemoryOutbox : IOutbox
{
    readonly ConcurrentQueue<Letter> _letters = new();

    public IReadOnlyList<Letter> Letters => [.. _letters];

    public void Send(Letter letter) => _letters.Enqueue(letter);
}
