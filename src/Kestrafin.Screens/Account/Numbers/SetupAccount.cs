/*
 * Collects a wallet number and an optional referral code and sends both in one UpgradeAccount
 * call. Prepare fills the gift row and shows the referral field only to players who may still use
 * it, while the change handlers mark each field with a tick or a cross. Save reads the referral
 * first, then checks the number, and ConfirmThenSend makes the call on the second press. OnReply
 * copies what the server accepted into the local player document or, for a number already in use,
 * passes on to the dialog for that case.
 */
using Kestrafin.Common.Text;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Services.Auth;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Account.Numbers;

/// <summary>Links a wallet number to the account and, while the player is new, the referral code of their inviter.</summary>
public sealed partial class SetupAccount : NumberAlert
{
    const int ReferralHours = 48;
    const int TypedReferralLength = 14;
    const int GiftDecimals = 2;

    Node rewardRow = null!;
    Label rewardRowCoin = null!;
    Label rewardRowDiamond = null!;
    Node referralCodeInputHolder = null!;
    TextField referralInputField = null!;
    Image numberStatusImage = null!;
    Image referralStatusImage = null!;

    /// <summary>
    /// With no configuration loaded both amounts are 0, which hides the gift row.
    /// </summary>
    static InvitedConfig Gift => FirebaseManager.ConfigHandler?.Invite.invited ?? default;

    /// <summary>
    /// Without a signed-in user the last test gives null, not true, so the answer is no.
    /// ReadReferral asks again on saving, since the 48 hours may run out while the pop-up is open.
    /// </summary>
    static bool IsReferralAllowed => IsDiamondFree
        && string.IsNullOrEmpty(FirebaseManager.SharedDocument?.Invite?.I)
        && FirebaseManager.AuthHandler?.User?.IsUserCreatedWithinLimitedHours(ReferralHours) == true;

    public static SetupAccount Template() => Popup.Frame<SetupAccount>("Link Number", alert =>
    [
        Kit.Paragraph("Add your Easypaisa number."),
        GiftRow(
            Kit.Amount(Icons.Coin, "").Bind(out alert.rewardRowCoin),
            Kit.Amount(Icons.Diamond, "").Bind(out alert.rewardRowDiamond)).Bind(out alert.rewardRow),
        AccountKit.Labelled("Mobile number", alert.NumberField(Kit.Icon(null, 32).Bind(out alert.numberStatusImage))),
        AccountKit.Labelled("Referral code (optional)",
                Kit.Field("XXXX-XXXX-XXXX", out alert.referralInputField, Icons.AddPerson,
                    Kit.Icon(null, 32).Bind(out alert.referralStatusImage)))
            .Bind(out alert.referralCodeInputHolder),
        alert.Confirmation(),
        Kit.MainButton("Save", alert.Save),
    ]);

    public void OnNumberChanged(string value) => ShowStatus(numberStatusImage, value is "" || Validator.IsValidPkNumber(value));

    /// <summary>
    /// Twelve characters and two dashes make 14, as in XXXX-XXXX-XXXX. This looks at the length
    /// only; ReadReferral judges the code itself. Empty passes because the code is optional.
    /// </summary>
    public void OnReferralChanged(string value) => ShowStatus(referralStatusImage, value.Length is 0 or TypedReferralLength);

    public override void Save()
    {
        // A null means that the player has already been told of a problem; an empty string goes on
        // as no referral.
        if (ReadReferral() is not { } referral)
            return;

        var number = numberInputField.Text;
        if (!GlobalManager.IsNumberValid(number))
        {
            Alert.Toast("Please enter a valid Easypaisa Number!\nE.g (0344XXXXXXX)", duration: 1);
            return;
        }

        ConfirmThenSend(
            server => server.UpgradeAccount(number, referral),
            (player, reply) => OnReply(player, reply, number, referral));
    }

    protected override void Awake()
    {
        numberInputField.ValueChanged += OnNumberChanged;
        referralInputField.ValueChanged += OnReferralChanged;
        // NumberField ties Save to the number field itself, so only the referral field needs it
        // here.
        referralInputField.Submitted += Save;
    }

    protected override void Prepare()
    {
        ShowAmount(rewardRowCoin, Gift.coin);
        ShowAmount(rewardRowDiamond, Gift.diamond);
        rewardRow.IsActive = IsDiamondFree && (Gift.coin > 0 || Gift.diamond > 0);
        numberInputField.Focus();

        referralCodeInputHolder.IsActive = IsReferralAllowed;
        if (referralCodeInputHolder.IsActive)
            Referrer.GetSuid(OfferReferral);
    }

    static void ShowAmount(Label label, int amount)
    {
        label.Text = Viewable.NumberToK(amount, GiftDecimals);
        // Hides the node around the label and not just the text, so a gift of coins alone leaves
        // no empty diamond amount beside it.
        label.Node.Parent!.IsActive = amount > 0;
    }

    static void ShowStatus(Image status, bool isGood)
    {
        status.Sprite = isGood ? Icons.Tick : Icons.Cross;
        status.Color = isGood ? Theme.Go : Theme.Danger;
    }

    static void OnReply(UserSharedDocument player, object? data, string number, string referral)
    {
        var reply = new Reply(data);
        var code = reply.Code<UpgradeCode>();
        if (code is UpgradeCode.NumberTaken)
        {
            var providers = NumberLogins.ProvidersOf(reply.List("providers"));
            OnNumberLinkedWithOtherAccount(number, reply.Text("suid"), providers);
            return;
        }

        Alert.ShowInfo(MessageOf(code, number, referral));
        // The range relies on the order of UpgradeCode: the accepted codes must stay together
        // between these two. A missing code is null, which fails the comparison, so nothing is
        // stored.
        if (code is >= UpgradeCode.Linked and <= UpgradeCode.ReferredWithReward)
            player.Number = number;
        if (code is UpgradeCode.Referred or UpgradeCode.ReferredWithReward)
            (player.Invite ??= new InviteData()).I = referral;
        // The amounts come from the configuration held here, not from the reply, which only says
        // that a gift was paid.
        if (code is UpgradeCode.LinkedWithReward or UpgradeCode.ReferredWithReward)
            ReceiveGift(player, Gift.coin, Gift.diamond);
    }

    static string MessageOf(UpgradeCode? code, string number, string referral) => code switch
    {
        UpgradeCode.Linked or UpgradeCode.LinkedWithReward => "Your Mobile number is linked successfully!",
        UpgradeCode.Referred or UpgradeCode.ReferredWithReward =>
            "Your Mobile number is linked and Referral Code is added successfully!",
        UpgradeCode.BadNumber => $"Please input your Easypaisa number ({number}) in correct format!\n\neg: (03441234567)",
        UpgradeCode.BadReferral or UpgradeCode.UnknownReferral =>
            $"Wrong Referral Code ({referral})!\nPlease enter correct referral code or remove!",
        UpgradeCode.AlreadySaved => "Something went wrong...\nNumber already saved!",
        _ => Unexpected,
    };

    void OfferReferral(string suid)
    {
        if (suid.Length > 0)
            referralInputField.Text = Utility.ViewableSuid(suid);
    }

    /// <summary>The code to send, which may be empty; null once the player has been told what is wrong with it.</summary>
    string? ReadReferral()
    {
        if (referralInputField.Text is "")
            return "";

        // The field is emptied so that the next press takes the branch above and goes on without a
        // referral.
        if (!IsReferralAllowed)
        {
            referralInputField.Text = "";
            Alert.ShowInfo(
                "Can't apply referral code!\nYou must apply referral code within 2 Days of account creation!\nPress save again.");
            return null;
        }

        var code = Utility.OtherPlayersSuid(referralInputField.Text);
        if (code is null)
            Alert.ShowInfo("Incorrect Referral Code!\nPlease enter again like XXXX-XXXX-XXXX");
        return code;
    }
}

/// <summary>Opens the account set-up.</summary>
public static class SetupAccountOpener
{
    extension(Alert)
    {
        public static SetupAccount ShowSetupAccountAlert() => Alert.OpenAndShow(SetupAccount.Template);
    }
}
