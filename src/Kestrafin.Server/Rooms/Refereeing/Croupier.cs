using Kestrafin.Contracts.Intelligence;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Odds = Kestrafin.Contracts.Intelligence.Position;

namespace Kestrafin.Server.Rooms.Refereeing;

/// <summary>
/// Draws every die that lands and every move that no person chooses, by the game's own weighted rules. A game's roll is only
/// a request: its value is never looked at, so nothing that a game sends can choose, bias or foresee what comes up.
/// </summary>
/// <remarks>
/// Each seat keeps the rule sets that its own game would keep for it, and each draw sees the board from the corner of the game
/// that would have drawn it, so the odds are those that the games had when they threw the dice themselves.
/// </remarks>
sealed class Croupier
{
    const int ByHand = 0;
    const int ByAutoPlay = 1;

    readonly IReadOnlyList<Seat> _seats;
    readonly Func<int, int, int> _random;
    readonly LoadedDice _loaded;
    readonly bool _anyBotMustWin;

    // By actor: a person's sets for rolling by hand and under auto-play, or a bot's one set.
    readonly Dictionary<int, ScoreRules[]> _rules = [];

    // The opponents of the odds that are being weighed, refilled for each draw: no odds outlive the draw they were made for.
    readonly List<SeatTokens> _opponents = new(LudoRules.Corners);

    /// <param name="seats">Every seat of the match, in the order of play.</param>
    public Croupier(IReadOnlyList<Seat> seats, Func<int, int, int> random, LoadedDice loaded)
    {
        (_seats, _random, _loaded) = (seats, random, loaded);
        _anyBotMustWin = seats.Any(seat => seat is { IsBot: true, ShouldWin: true });
        foreach (var seat in seats)
        {
            _rules[seat.Actor] = seat.IsBot
                ? [seat.ShouldWin ? ScoreRules.ForWinningBot() : ScoreRules.ForLosingBot()]
                :
                [
                    ScoreRules.ForPerson(seats.Count, _anyBotMustWin, isAutoPlay: false),
                    ScoreRules.ForPerson(seats.Count, _anyBotMustWin, isAutoPlay: true),
                ];
        }
    }

    /// <summary>Each seat's rule sets, by actor, whose running state is kept.</summary>
    public Dictionary<int, ScoreRules[]> RulesByActor => _rules;

    /// <summary>Takes up the running state that was kept.</summary>
    public void Restore(Dictionary<int, ScoreRulesDataHolder[]> state)
    {
        foreach (var (actor, kept) in state)
        {
            if (!_rules.TryGetValue(actor, out var sets))
                continue;
            foreach (var (rules, data) in sets.Zip(kept))
                rules.Data.CopyFrom(data);
        }
    }

    /// <summary>The value that the seat in turn rolls.</summary>
    /// <param name="writer">The seat whose game asked for the roll.</param>
    /// <remarks>
    /// A person's seat rolls by hand or under auto-play as its switch stood when the turn came to it, whatever the write says.
    /// </remarks>
    public int Roll(Position position, Seat writer)
    {
        var seat = SeatInTurn(position);
        if (_loaded.TryTake(out var loaded))
            return loaded;

        // Another person's auto-play plays this seat while its owner is away.
        if (!seat.IsBot && writer != seat)
        {
            var blocked = _anyBotMustWin ? WeightedRoll.FinishingScore(OddsOf(position, viewer: writer)) : null;
            return OtherScore.Draw(_random, blocked);
        }

        var rules = _rules[seat.Actor][seat.IsBot || !seat.IsOnAutoPlay ? ByHand : ByAutoPlay];
        return WeightedRoll.Draw(OddsOf(position, viewer: writer), rules, _random);
    }

    /// <summary>The token and the pending score that the seat in turn moves, for a seat that no person plays.</summary>
    /// <param name="writer">The seat whose game plays it, and from whose corner the choice is made.</param>
    public (int Token, int Score) Move(Position position, Seat writer)
    {
        var (_, token, score) = new MoveChooser(OddsOf(position, writer), _random).Choose();
        return (token, score);
    }

    /// <summary>Ends every set's run of sixes, as each game does when a turn goes on to moving.</summary>
    public void EndRunOfSixes()
    {
        foreach (var (_, sets) in _rules)
        {
            foreach (var rules in sets)
                rules.Data.SixCountContinuous = 0;
        }
    }

    Seat SeatInTurn(Position position) => _seats[position.TurnInHand.Number - 1];

    // Each game puts itself in the first corner and the others round the board in the order of play.
    Odds OddsOf(Position position, Seat viewer)
    {
        var own = position.TurnInHand.Number - 1;
        var from = IndexOf(viewer);
        SeatTokens Corner(int index) =>
            new(LudoRules.CornerOf(index, from, position.Seats.Count), position.Seats[index].Places);

        _opponents.Clear();
        for (var index = 0; index < position.Seats.Count; index++)
        {
            if (index != own && position.Seats[index].State == PlayerState.Playing)
                _opponents.Add(Corner(index));
        }
        return new Odds(Corner(own), _opponents, position.TurnInHand.Scores, _seats[own].Captures);
    }

    int IndexOf(Seat seat)
    {
        for (var index = 0; index < _seats.Count; index++)
        {
            if (_seats[index] == seat)
                return index;
        }
        throw new ArgumentException("The seat is not at this table.", nameof(seat));
    }
}
