using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;

namespace Kestrafin.Match.Board;

/// <summary>One token of a seat. Its place is a property of the room, so every client reads the same board.</summary>
public sealed class Token : IEquatable<Token>
{
    public const int Max = LudoRules.TokensPerSeat;

    Token? _cache;
    int _placeCache = LudoRules.InsideHomePlace;

    internal Token(Box box, int index)
    {
        Box = box;
        Index = index;
        PlaceCpKey = RoomPropKeys.Token(box.Player.ActorNumber, index);
    }

    public Box Box { get; }
    public int Index { get; }
    public string PlaceCpKey { get; }

    /// <summary>This is a snapshot, which stays on the place where it was taken.</summary>
    public bool IsCache { get; private init; }

    /// <summary>This snapshot is its holder's own, and is never taken anew.</summary>
    public bool IsCopy { get; private init; }

    public ExtendedPlayer Player => Box.Player;
    public Identity Identity => Player.Identity;

    /// <summary>The match is played with fewer tokens than this one's number.</summary>
    public bool IsDisabled => Index >= Player.Room.PlayingTokens;

    public int Place => IsCache ? _placeCache
        : IsDisabled ? LudoRules.DisabledPlace
        : Player.Room.CustomProperties.Int(PlaceCpKey, LudoRules.InsideHomePlace);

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

    /// <summary>Takes the token's one reusable snapshot anew; whoever keeps a snapshot needs <see cref="Copy"/>.</summary>
    public Token Cache()
    {
        if (IsCache)
        {
            Log.Show("Can't create more then one cache of the Token, you are already using a cached instance!");
            return this;
        }

        _cache ??= new Token(Box, Index) { IsCache = true };
        _cache._placeCache = Place;
        return _cache;
    }

    public Token Copy() => new(Box, Index) { IsCache = true, IsCopy = true, _placeCache = Place };

    public bool Equals(Token? other) => other?.Box == Box && other.Index == Index;

    public override bool Equals(object? obj) => Equals(obj as Token);

    public override int GetHashCode() => Player.ActorNumber * Max + Index;

    public void StartIndicatorAnimation() => UI?.ShowIndicator(true);

    public void StopIndicatorAnimation() => UI?.ShowIndicator(false);
}
