using System.Diagnostics.CodeAnalysis;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Board;

/// <summary>One seat on the board with its four tokens.</summary>
public sealed class Box
{
    readonly List<int> _scoreDicesOnUI = [];

    internal Box(ExtendedPlayer player)
    {
        Player = player;
        Tokens = [.. Enumerable.Range(0, Token.Max).Select(index => new Token(this, index))];
    }

    /// <summary>The seats of the current room by box index; empty outside a room.</summary>
    public static IReadOnlyDictionary<int, Box> Boxes => Network.CurrentRoom?.Boxes ?? [];

    public ExtendedPlayer Player { get; }
    public IReadOnlyList<Token> Tokens { get; }
    public Identity Identity => Player.Identity;

    /// <summary>The opponents' tokens this seat has captured. The server counts them, so a drop loses none.</summary>
    public int KilledTokenCount => Player.Room.CustomProperties.Int(RoomPropKeys.Captures(Player.ActorNumber));

    public int DiceStyleNumber { get; set; }
    public int BoardStyleNumber => Player.SharedDocument?.BoardDesignNumber ?? 0;

    /// <summary>The seat's corner and the places of its tokens as they are now.</summary>
    public SeatTokens Seat => new(Identity.BoxIndex, Places);

    /// <summary>The other seats that still play, in the room's order. A seat that has left has no tokens on the board.</summary>
    public IEnumerable<Box> Opponents => Player.Room.Players.Values
        .Where(other => other != Player && other.PlayerState == PlayerState.Playing)
        .Select(other => other.Box);

    public bool IsDiceAnimating => MatchViews.Board?.DiceAnimator.IsAnimating(Identity.BoxIndex) ?? false;

    /// <summary>The sum of its tokens' progress, from 0 to 400.</summary>
    public float Progress => Seat.Progress;

    /// <summary>The fill of the countdown ring, from 1 at the start of a step to 0.</summary>
    public float RemainingTimeProgress { set => UI?.SetRemainingTime(value); }

    public bool SetDiceButton { set => UI?.ShowDice(value); }

    public bool SetDiceButtonHolder { set => UI?.ShowDiceHolder(value); }

    internal ISeatView? UI => MatchViews.Board?.Seat(Identity.BoxIndex);

    int[] Places => [.. Tokens.Select(token => token.Place)];

    public bool IsAllTokensAtHome() => Tokens.All(token => token.State is TokenState.InsideHome or TokenState.Disabled);

    public bool IsAnyTokensAtHome() => Tokens.Any(token => token.State == TokenState.InsideHome);

    public IEnumerable<Token> GetTokensCanMoveOnScore(int score) => Tokens.Where(token => token.CanMove(score));

    public int WonTokenCount() => Tokens.Count(token => token.State == TokenState.Win);

    public bool CanMoveTokens(int score) => GetTokensCanMoveOnScore(score).Any();

    /// <summary>Whether every one of the scores can be used, in some order.</summary>
    public bool CanMoveTokens(IReadOnlyList<int> scores) => LudoRules.CanUseAll(Places, scores);

    public bool CanAnyTokenKilled(int newTokenPosition, [NotNullWhen(true)] out Token? killedToken)
    {
        killedToken = LudoRules.Victims(Identity.BoxIndex, newTokenPosition, Opponents.Select(box => box.Seat))
            .Select(victim => Player.Room.Boxes[victim.BoxIndex].Tokens[victim.TokenIndex])
            .FirstOrDefault();
        return killedToken is not null;
    }

    public void SetTokensIntractable(bool intractable)
    {
        foreach (var token in Tokens)
            token.Intractable = intractable;
    }

    public void AddScoreDiceOnUI(int score)
    {
        _scoreDicesOnUI.Add(score);
        UI?.ShowScores(_scoreDicesOnUI);
    }

    public void RemoveScoreDicesOnUI()
    {
        _scoreDicesOnUI.Clear();
        UI?.ShowScores(_scoreDicesOnUI);
    }
}
