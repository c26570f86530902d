/*
 * Lists one row per rank, asking Prizes for the medal and the amount of the current match.
 */
using Kestrafin.Common.Text;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Match;

namespace Kestrafin.Screens.Board;

/// <summary>The pop-up that lists the prize of each rank.</summary>
public sealed class PrizeTable : TransientAlert
{
    /// <summary>
    /// With four seats three ranks are listed; with two seats the rows are 1 and 2, and the second
    /// shows 0.
    /// </summary>
    const int MostRanks = 3;

    public static PrizeTable Template() => Popup.Frame<PrizeTable>("Prizes", table =>
    [
        .. Enumerable.Range(1, Math.Min(OnGoingMatch.MaxRoomPlayers, MostRanks)).Select(RewardPopupItem),
        Kit.MainButton("OK", table.Hide),
    ]);

    static Node RewardPopupItem(int rank) => Kit.ListRow(
        Kit.Icon(Prizes.MedalFor((PlayerState)rank), 76),
        Ui.Text($"RANK {rank}", Theme.Strong.Sized(32).Left).Growing(),
        Kit.Amount(Prizes.CurrencyIcon, Viewable.NumberToK(Prizes.For((PlayerState)rank)), 36));
}
