using Kestrafin.Screens.Home.Flags;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Functions;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Account.Numbers;

/// <summary>A pop-up that saves the player's one wallet number. As that is for good, it takes two presses.</summary>
public abstract class NumberAlert : TransientAlert
{
    protected const string Unexpected = "Something went wrong...\nPlease restart your game!";

    const int NumberLength = 11;

    protected TextField numberInputField = null!;
    Node confirmAlert = null!;

    /// <summary>Only a player who has never had to do with diamonds gets a gift or may name an inviter.</summary>
    protected static bool IsDiamondFree => FirebaseManager.SharedDocument is { EpNumbers: "", Pkr: 0 } player
        && (player.Analytics ?? new Analytics()) is { TotalDiamonds: 0, Matches: var matches }
        && matches.TotalPlayedDiamondMatches() == 0
        && matches.TotalWonDiamondMatches() == 0;

    /// <summary>Closes again at once for a player who has a number or lives elsewhere.</summary>
    public override void Show()
    {
        base.Show();
        if (FirebaseManager.SharedDocument is { Number: "" } && FlagsAlert.IsPk())
            Prepare();
        else
            Hide();
    }

    public abstract void Save();

    protected abstract void Prepare();

    protected static Node GiftRow(params IEnumerable<Node> amounts) =>
        Kit.ListRow([Kit.Icon(Icons.Gift, 64), Ui.Text("Your gift", Theme.Strong.Left).Growing(), .. amounts]);

    protected Node NumberField(Node? end = null)
    {
        var field = Kit.Field("03XXXXXXXXX", out numberInputField, Icons.Phone, end);
        numberInputField.CharacterLimit = NumberLength;
        numberInputField.Submitted += Save;
        return field;
    }

    protected Node Confirmation() =>
        Kit.ListRow(
                Kit.Icon(Icons.Info, 44, Theme.Gold),
                Ui.Text("Is the number right? It can't be changed later. Press Save again to confirm.", Theme.Body.Sized(24).Left)
                    .Growing())
            .Bordered(Theme.Gold, 3)
            .Bind(out confirmAlert)
            .Hidden();

    /// <summary>The first time it only asks the player to confirm. The next time it closes and makes the call.</summary>
    protected async void ConfirmThenSend(Func<FunctionsHandler, Task<object?>> call, Action<UserSharedDocument, object?> onReply)
    {
        if (!confirmAlert.IsActive)
        {
            confirmAlert.IsActive = true;
            return;
        }

        Hide();
        Alert.ShowLoadingSpin("Saving...");
        var (reply, error) = await call(FirebaseManager.FunctionsHandler!).Outcome();
        Alert.HideLoadingSpin();
        if (error is not null)
            Alert.ShowInfo($"Network error, Please restart game!\n\nError: {error.Message}");
        else if (FirebaseManager.SharedDocument is { } player)
            onReply(player, reply);
    }

    /// <summary>Mirrors the gift that the server has paid for a number, and shows it.</summary>
    protected static void ReceiveGift(UserSharedDocument player, int coins, int diamonds)
    {
        (player.Analytics ??= new Analytics()).NumReward = diamonds;
        if (coins > 0)
            CurrencyManager.AddCoinsLocally(coins);
        if (diamonds > 0)
            CurrencyManager.AddDiamondLocally(diamonds);

        RewardItem[] gift = [RewardItem.Coins(coins), RewardItem.Diamonds(diamonds)];
        Alert.PostItemAlert().Show(gift.Where(item => item.Quantity > 0));
    }
}
