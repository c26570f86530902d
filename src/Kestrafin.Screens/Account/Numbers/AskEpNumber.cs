/*
 * Saves a wallet number through SetUniqueNumber and acts on the plain string that comes back.
 * Template builds the fields, Prepare decides whether the gift is advertised, and Save checks the
 * number and passes it to ConfirmThenSend, which calls the server on the second press. OnReply
 * then copies an accepted number into the local player document, adds the gift if the server
 * granted one, or explains the refusal.
 */
using Kestrafin.Services.Documents;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Account.Numbers;

/// <summary>The plain way to save a wallet number: no referral, and a fixed gift for a new player.</summary>
public sealed class AskEpNumber : NumberAlert
{
    const int GiftDiamonds = 50;

    Node rewardRow = null!;

    public static AskEpNumber Template() => Popup.Frame<AskEpNumber>("Wallet Number", alert =>
    [
        Kit.Paragraph("Add your Easypaisa number."),
        GiftRow(Kit.Amount(Icons.Diamond, $"{GiftDiamonds}")).Bind(out alert.rewardRow),
        alert.NumberField(),
        alert.Confirmation(),
        Kit.MainButton("Save", alert.Save),
    ]);

    public override void Save()
    {
        var number = numberInputField.Text;
        if (GlobalManager.IsNumberValid(number))
            ConfirmThenSend(server => server.SetUniqueNumber(number), (player, reply) => OnReply(player, reply, number));
        else
            Alert.Toast("Plz Enter A Valid Easypaisa Number!\nE.g (03441234567)", duration: 1);
    }

    /// <summary>
    /// Only the row's visibility is settled here; the gift itself depends on the server answering
    /// SuccessReward.
    /// </summary>
    protected override void Prepare() =>
        rewardRow.IsActive = IsDiamondFree && FirebaseManager.ConfigHandler is { NewUserReward: true };

    static void OnReply(UserSharedDocument player, object? reply, string number)
    {
        switch (reply)
        {
            case "Success":
                player.Number = number;
                Alert.Toast("Number Saved!");
                break;
            case "SuccessReward":
                player.Number = number;
                Alert.Toast("Number Saved!", duration: 3);
                ReceiveGift(player, coins: 0, GiftDiamonds);
                break;
            // A string as long as an account id is taken to be the id of the account that holds
            // the number; anything else unknown, null included, ends in the default.
            case string { Length: Utility.SuidLength }:
                Alert.ShowInfo($"({number}) Number is attached with another account Id ({reply})!\n"
                    + $"If you forget password, email us at {Device.Current.Product.SupportEmail} with account id.");
                break;
            default:
                Alert.ShowInfo(Unexpected);
                break;
        }
    }
}

/// <summary>Opens the wallet-number pop-up.</summary>
public static class AskEpNumberOpener
{
    extension(Alert)
    {
        public static AskEpNumber ShowAskEpNumberAlert() => Alert.OpenAndShow(AskEpNumber.Template);
    }
}
