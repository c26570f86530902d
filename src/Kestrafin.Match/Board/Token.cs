using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Board;

/// <summary>One token of a seat. Its place is a property of the room, so every client reads the same board.</summary>
public sealed class Token
{
    public const int Max = LudoRules.TokensPerSeat;

    internal Token(Box box, int index)
    {
        Box = box;
        Index = index;
        PlaceCpKey = RoomPropKeys.Token(box.Player.ActorNumber, index);
    }

    public Box Box { get; }
    public int Index { get; }
    public string PlaceCpKey { get; }

    public ExtendedPlayer Player => Box.Player;
    public Identity Identity => Player.Identity;

    /// <summary>The match is played with fewer tokens than this one's number.</summary>
    public bool IsDisabled => Index >= Player.Room.PlayingTokens;

    public int Place =>
        IsDisabled ? LudoRules.DisabledPlace : Player.Room.CustomProperties.Int(PlaceCpKey, LudoRules.InsideHomePlace);

    /// <summary>The last place that was announced to the screen.</summary>
    public int InternalPlaceCopy { get; internal set; } = LudoRules.InsideHomePlace;

    public TokenState State => LudoRules.GetStateByPlace(Place);
    public int PlaceStandard => LudoRules.PlaceToStandard(Identity.BoxIndex, Place);
    public float Progress => LudoRules.PlaceToProgress(Place);

    /// <summary>Only the local seat's tokens ever take taps.</summary>
    public bool Intractable { set => UI?.SetInteractable(value && Identity.IsLocal); }

    ITokenView? UI => Box.UI?.Token(Index);

    public static Token Get(Identity identity, int tokenNumber) => identity.Player!.Box.Tokens[tokenNumber];

    public bool CanMove(int score) => LudoRules.CanMove(Place, score);

    public bool CanMove(IEnumerable<int> scores) => scores.Any(CanMove);

    public IEnumerable<int> CanMoveBy(IEnumerable<int> scores) => scores.Where(CanMove);

    public int GetPlaceAfterMoveScore(int score) => LudoRules.GetPlaceAfterMoveScore(Place, score);

    public void StartIndicatorAnimation() => UI?.ShowIndicator(true);

    public void StopIndicatorAnimation() => UI?.ShowIndicator(false);
}
