/*
 * Builds a result row from the player's final state, so that state must be settled before the row
 * is made.
 */
using Kestrafin.Match.Rooms;
using Kestrafin.Screens.Board.Seats;

namespace Kestrafin.Screens.Board.Result;

/// <summary>One player's row of the result: place, portrait, name, captures and prize.</summary>
static class PlayerPositionHolder
{
    public static Node Template(ExtendedPlayer player)
    {
        var portrait = Kit.Avatar(null, 76).Bind(out Image avatar).Clickable(() => PlayerProfile.Open(player));
        // GetAvatar returns the picture to show now and may hand over another later; by then the
        // row can be gone, hence the OrNull check.
        avatar.Sprite = player.GetAvatar(picture => avatar.OrNull()?.Sprite = picture);

        var row = Kit.ListRow(
            Kit.Icon(Prizes.MedalFor(player.PlayerState), 60),
            portrait,
            Ui.Column(2,
                    Ui.Text(player.SharedDocument?.DisplayName ?? player.NickNameOrGuest, Theme.Strong.Left),
                    Ui.Text($"Captures: {player.Box.KilledTokenCount}", Theme.Caption.Left))
                .Growing(),
            Kit.Amount(Prizes.CurrencyIcon, $"{Prizes.For(player.PlayerState)}"));
        // The local player's row is recoloured and framed to stand out.
        return player.IsLocal ? row.Configure<Shape>(face => face.Color = Theme.Violet).Bordered(Theme.Gold, 3) : row;
    }
}
