using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Account.Profile;

/// <summary>Buys things at once in the wallet mirror, and queues the same purchase for the server.</summary>
public static class Purchaser
{
    /// <param name="avatarIndex">The picture's number, from 1.</param>
    /// <returns>False when the player owns the picture already or cannot afford it.</returns>
    public static bool PurchaseAvatar(int price, int avatarIndex)
    {
        if (FirebaseManager.SharedDocument is not { } player
            || player.OwnedAvatar.Contains(avatarIndex)
            || !CurrencyManager.DecrementCoinsLocally(price))
            return false;

        FirebaseManager.FunctionsHandler!.ServerActions.SubmitCoinItemPurchase(AvatarShop.ItemIndexOf(price), avatarIndex);
        player.OwnedAvatar.Add(avatarIndex);
        return true;
    }
}
