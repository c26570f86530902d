using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;

namespace Kestrafin.Server.Rooms.Refereeing;

/// <summary>All that decides what may be played next.</summary>
/// <param name="Turn">Null before the first turn.</param>
/// <param name="Seats">In the order of play.</param>
public readonly record struct Position(TurnGroup? Turn, IReadOnlyList<SeatPosition> Seats)
{
    /// <summary>The turn group, once the first turn has begun.</summary>
    public TurnGroup TurnInHand => Turn ?? throw new InvalidOperationException("No turn has begun.");
}

/// <summary>Whose turn it is, counted from 1, in which phase and with which dice values pending.</summary>
/// <remarks>
/// A match keeps its turn group for as long as the turn lasts, so the scores that it holds are the shared ones, which the
/// collector has long since promoted.
/// </remarks>
public readonly record struct TurnGroup(int Number, TurnState State, IReadOnlyList<int> Scores)
{
    readonly IReadOnlyList<int> _scores = PendingScores.Shared(Scores);

    public IReadOnlyList<int> Scores { get => _scores; init => _scores = PendingScores.Shared(value); }
}

/// <summary>One seat of a <see cref="Position"/>.</summary>
/// <param name="Places">One for each token in play.</param>
/// <param name="IsExpired">Auto-play has taken so many of its turns that it gets no more.</param>
public readonly record struct SeatPosition(int Actor, int[] Places, PlayerState State = PlayerState.Playing, bool IsExpired = false);
