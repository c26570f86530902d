/*
 * Converts a table kind to and from its three-character text; ToString writes the form that
 * TryParse accepts, so the two must change together.
 */
using Kestrafin.Contracts.Tables;

namespace Kestrafin.Contracts.Rooms;

/// <summary>A kind of table, written as its seat count, currency letter and tier: <c>2C1</c>, <c>4D5</c>.</summary>
public readonly record struct LobbyType(int Seats, CurrencyType Currency, GameCost Cost)
{
    public static bool TryParse(string? text, out LobbyType lobby)
    {
        if (text is not [('2' or '4') and var seats, ('C' or 'D') and var currency, >= '1' and <= '5' and var tier])
        {
            lobby = default;
            return false;
        }

        // The tier digit is one above the GameCost value: "4D5" gives 4 seats, Diamonds and
        // (GameCost)4.
        lobby = new LobbyType(seats - '0', currency == 'C' ? CurrencyType.Coins : CurrencyType.Diamonds, (GameCost)(tier - '1'));
        return true;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Seats}{(Currency == CurrencyType.Coins ? 'C' : 'D')}{(int)Cost + 1}");
}
