/*
 * Connects the players of the match with the cards of their boxes. Start fills each card with what
 * is known by then, and OnPlayerDocumentReceived fills it again once a player's document arrives.
 * The same document decides whether a tap opens the profile or a notice.
 */
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Screens.Account.Profile;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Board.Seats;

/// <summary>Fills the seats' cards with their players, and opens a player's profile.</summary>
public sealed class PlayerProfile(IReadOnlyList<BoxUI> boxUis) : LocalInstanceClass<PlayerProfile>
{
    public static void OpenProfileMenu(int boxIndex)
    {
        // A box without a seat in this match ignores the tap.
        if (Box.Boxes.GetValueOrDefault(boxIndex) is { } seat)
            Open(seat.Player);
    }

    public static void Open(ExtendedPlayer player)
    {
        if (player.SharedDocument is { } document)
            Alert.ShowPlayerProfile(document, player.IsLocal, OnGoingMatch.CurrencyType);
        else
            Alert.ShowInfo("Can't download user data due to slow network!");
    }

    public void OnPlayerDocumentReceived(ExtendedPlayer player, bool isError)
    {
        // After an error the card keeps what Start gave it.
        if (!isError)
            SetData(player);
    }

    protected override void Start()
    {
        foreach (var seat in Box.Boxes.Values)
            SetData(seat.Player);
    }

    void SetData(ExtendedPlayer player)
    {
        // The box index is the position in boxUis, so that list must be in box order.
        var profile = boxUis[player.Identity.BoxIndex].profile;
        profile.namesText.Text = player.NickNameOrGuest;
        // A later picture may arrive when the card is gone; OrNull skips it then.
        profile.avatar.Sprite = player.GetAvatar(picture => profile.avatar.OrNull()?.Sprite = picture);
        profile.flag.Sprite = FlagsAlert.GetFlag(player.SharedDocument?.Flag ?? UserSharedDocument.NoFlag);
    }
}
