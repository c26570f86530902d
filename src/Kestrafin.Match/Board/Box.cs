using System.Diagnostics.CodeAnalysis;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Board;

/// <summary>One seat on the board with its four tokens.</summary>
public sealed class Box
{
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

    internal ISeatView? UI => MatchViews.Board?.Seat(Identity.BoxIndex);

    int[] Places => [.. Tokens.Select(token => token.Place)];

    public bool IsAllTokensAtHome() => Tokens.All(token => token.State is TokenState.InsideHome or TokenState.Disabled);

    public IEnumerable<Token> GetTokensCanMoveOnScore(int score) => Tokens.Where(token => token.CanMove(score));

    public int WonTokenCount() => Tokens.Count(token => token.State == TokenState.Win);

    /// <summary>Whether every one of the scores can be used, in some order.</summary>
    public bool CanMoveTokens(IReadOnlyList<int> scores) => LudoRules.CanUseAll(Places, scores);

    public bool CanAnyTokenKilled(int newTokenPosition, [NotNullWhen(true)] out Token? killedToken)
    {
        killedToken = LudoRules.Victims(Identity.BoxIndex, newTokenPosition, Opponents.Select(box => box.Seat))
            .Select(victim => Player.Room.Boxes[victim.BoxIndex].Tokens[victim.TokenIndex])
            .FirstOrDefault();
        return killedToken is not null;
    }

    internal void SetTokensInteractable(bool interactable)
    {
        foreach (var token in Tokens)
            token.UI?.SetInteractable(interactable);
    }

    /// <summary>Pulses the tokens that can use one of the scores, and stills the others.</summary>
    internal void ShowIndicators(IReadOnlyList<int> scores)
    {
        foreach (var token in Tokens)
            token.UI?.ShowIndicator(token.CanMove(scores));
    }
}
