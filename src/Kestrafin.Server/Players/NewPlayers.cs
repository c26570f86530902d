using Kestrafin.Contracts.Tables;
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Wallet;

namespace Kestrafin.Server.Players;

/// <summary>Makes the document of a new account: a share id, a name, a picture and the starting coins.</summary>
sealed class NewPlayers(PlayerStore players, Ledger ledger, Random random, int startingCoins)
{
    const int ShareIdLength = 12;
    const int NameLength = 12;

    public void Welcome(string uid, string? personalEmail, string? photoUrl)
    {
        players.Add(new Player
        {
            Uid = uid,
            SUid = random.NextId(ShareIdLength),
            DisplayName = NameFrom(personalEmail) ?? $"Guest-{random.NextId(4)}",
            AvatarURL = photoUrl ?? $"{random.Next(AvatarShop.FreeCount)}",
        });
        players.Change(uid, player => ledger.Credit(player, CurrencyType.Coins, startingCoins, "welcome"));
    }

    // Only the leading letters, so that the name does not give the address away.
    static string? NameFrom(string? email) => string.Concat(email?.TakeWhile(char.IsAsciiLetter).Take(NameLength) ?? []) switch
    {
        [var first, _, ..] name => char.ToUpperInvariant(first) + name[1..],
        _ => null,
    };
}
