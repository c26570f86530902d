/*
 * Lets the player page through the prize wheels and spin one whose waiting time is over.
 * UpdateSpinnerByIndex shows the current wheel and decides whether it may be spun. StartSpin takes
 * the entry from the local balance, Spin asks the server for the sector, and SpinnerSpinningHelper
 * turns the wheel to it. Control returns through OnSpinComplete, whose delayed steps refresh the
 * wheel, credit the prize and unlock the buttons. Throughout, _spin is set and blocks another
 * spin.
 */
using Kestrafin.Common.Diagnostics;
using Kestrafin.Contracts.Wire;
using Kestrafin.Screens.Adverts;
using Kestrafin.Services.Telemetry;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Rewards.Spin;

/// <summary>The seven prize wheels. The server draws the prize; the wheel only comes to rest on it.</summary>
public sealed partial class SpinAlert : LocalInstanceAlertAnimation<SpinAlert>
{
    const int LastWheel = SpinnerDataClass.WheelCount - 1;
    const float WaitShownAfterSeconds = 1;
    const float PrizeShownAfterSeconds = 1.15f;

    /// <summary>
    /// Indexed by wheel, so it needs an entry for each of the WheelCount wheels.
    /// </summary>
    static readonly int[] WatchableAdCounts = [3, 1, 2, 2, 3, 3, 3];

    readonly Shape[] _dots = new Shape[SpinnerDataClass.WheelCount];
    PrizeWheel wheel = null!;
    Label wheelName = null!;
    Label currentEntryCost = null!;
    Button minusButton = null!;
    Button plusButton = null!;
    Button spinButton = null!;
    SpinWaitOverlay overlayPanel = null!;
    int _currentIndex;
    /// <summary>
    /// True when the last spin lies in the future by the device clock. It only changes the wait and
    /// the text of the advert button.
    /// </summary>
    bool _isUserChangedMobileTime;
    /// <summary>
    /// Set by UpdateSpinnerByIndex for the wheel on show, and by the action handed to the overlay
    /// there.
    /// </summary>
    bool _collectableSpin;

    // From the tap until the prize is credited or the spin refused.
    RewardCall? _spin;
    /// <summary>
    /// The sector the server drew, kept while the wheel turns. It has a meaning only between a
    /// successful answer and the crediting of the prize.
    /// </summary>
    int _rewardIndexToGiveServerReturn;

    SpinnerDataStructure Wheel => SpinnerDataClass.SpinnerData[_currentIndex];

    public static SpinAlert Template() => Popup.Frame<SpinAlert>("Lucky Spin", alert =>
    [
        Ui.Gap(6),
        PrizeWheel.Template().Bind(out alert.wheel)
            .Holding((alert.overlayPanel = new SpinWaitOverlay(alert.OnClickWatchAdButton, alert.OnClickBuySpinButton)).Node),
        Kit.ListRow(
            Kit.IconButton("Minus", Icons.Minus, Theme.Accent, alert.OnClickMinusButton, side: 76).Bind(out alert.minusButton),
            Ui.Column(6,
                Ui.Text("", Theme.Title.Sized(32).Colored(Theme.Gold)).Bind(out alert.wheelName),
                Ui.Row(10, Kit.Heading("Entry:"), Kit.Amount(Icons.Diamond, "", 28).Named("EntryCost").Bind(out alert.currentEntryCost)),
                Ui.Row(10, Enumerable.Range(0, SpinnerDataClass.WheelCount).Select(alert.Dot)).Tall(22)).Growing(),
            Kit.IconButton("Plus", Icons.Plus, Theme.Accent, alert.OnClickPlusButton, side: 76).Bind(out alert.plusButton)),
        Kit.MainButton("Spin", alert.StartSpin).Named("StartSpin").Bind(out alert.spinButton),
    ]);

    public override void Show()
    {
        base.Show();
        AdManager.PrepareInterstitial();
        UpdateSpinnerByIndex();
    }

    public override void Hide()
    {
        base.Hide();
        HideAnim(Node.Destroy);
    }

    public void OnClickMinusButton() => MoveTo(_currentIndex - 1, pressed: minusButton, other: plusButton);

    public void OnClickPlusButton() => MoveTo(_currentIndex + 1, pressed: plusButton, other: minusButton);

    public void OnClickWatchAdButton() =>
        Alert.ShowInfo(_isUserChangedMobileTime ? "Plz correct your mobile date and time!" : "Coming Soon!");

    public void OnClickBuySpinButton() => Alert.ShowInfo("The Store Is In Development!");

    public void StartSpin()
    {
        if (_spin is not null || !_collectableSpin)
            return;

        // A held spin is free. It is not used up here but in SetSpinnerItem, once the server has
        // answered with a sector.
        var entry = GetSpinnerItem(_currentIndex).Owned > 0 ? 0 : Wheel.Entry;
        if (entry == 0 || CurrencyManager.DecrementPkrLocally(entry))
        {
            // The amount taken goes along, so that Spin can give it back after a refusal.
            Spin(entry).Forget();
            return;
        }

        // The dialog comes last, so that the back key closes it first.
        Alert.ShowFreeCoinAlert();
        Alert.ShowInfo("You Don't Have Enough Diamonds!");
    }

    public void OnSpinComplete()
    {
        // The refresh runs 0.15 seconds before the prize step. Both read _currentIndex, which
        // stays on the spun wheel because the paging buttons are locked until the prize step ends.
        After(WaitShownAfterSeconds, UpdateSpinnerByIndex);
        After(PrizeShownAfterSeconds, ShowPostItemOnCompleteSpinAndGiveRewardLocally);
    }

    Node Dot(int index) => Ui.Box(Theme.Violet, Shape.Round).Sized(12).Bind(out _dots[index]);

    /// <summary>
    /// Moving away from one end makes the opposite button usable again, while the pressed one is
    /// disabled on reaching its end: plus from wheel 5 to 6 disables plus and enables minus. The
    /// range check is still needed, since SetButtonsInteractable enables both buttons whatever
    /// wheel is shown.
    /// </summary>
    void MoveTo(int index, Button pressed, Button other)
    {
        if (index is < 0 or > LastWheel)
            return;

        _currentIndex = index;
        other.Interactable = true;
        pressed.Interactable = index is > 0 and < LastWheel;
        UpdateSpinnerByIndex();
    }

    void UpdateSpinnerByIndex()
    {
        wheel.Show(_currentIndex);
        wheelName.Text = WheelArt.All[_currentIndex].Name;
        currentEntryCost.Text = $"{Wheel.Entry}";
        for (var i = 0; i < _dots.Length; i++)
            _dots[i].Color = i == _currentIndex ? Theme.Gold : Theme.Violet;

        var interval = TimeSpan.FromMinutes(Wheel.IntervalMinutes);
        var elapsed = GetCurrentDateTimeUtc() - GetSpinnerItem(_currentIndex).LastCollected;
        _collectableSpin = elapsed >= interval;
        _isUserChangedMobileTime = elapsed < TimeSpan.Zero;
        // With an interval of 60 minutes and 45 elapsed, 15 remain. A last spin 10 minutes in the
        // future would give 60 + 10 = 70, so a clock set back is held to the full interval.
        var wait = _isUserChangedMobileTime ? interval : interval - elapsed;
        if (_collectableSpin)
            overlayPanel.Close();
        else
            overlayPanel.Open(wait, WatchableAdCounts[_currentIndex], () => _collectableSpin = true);
    }

    // From the tap until the prize is credited or the spin refused, nothing else may be pressed.
    void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in new[] { spinButton, plusButton, minusButton, closeButton! })
            button.Interactable = interactable;
    }

    async Task Spin(int chargedEntry)
    {
        // Set before the first await, so a second tap already finds it in StartSpin. It also
        // remembers the document as it was before the request.
        var spin = _spin = new RewardCall();
        SetButtonsInteractable(false);
        var sector = await CollectSpinOnServer(_currentIndex);
        if (sector is >= 0 and < SpinnerDataClass.SectorCount)
        {
            // The spin is recorded as soon as the server answers, not when the wheel rests. The
            // same RewardCall later credits the prize, so if the document is replaced in between,
            // that step reads it again instead of adding the prize twice.
            spin.Mirror(() => SetSpinnerItem(_currentIndex, GetCurrentDateTimeUtc())).Forget();
            _rewardIndexToGiveServerReturn = sector;
            SpinnerSpinningHelper.Instance?.StartSpin(sector);
            return;
        }

        // Gives the entry back only if the document is still the one it was taken from. The reread
        // that follows then brings the server's own balance, in case the request was carried out
        // after all.
        if (chargedEntry > 0)
            spin.Mirror(() => CurrencyManager.AddDiamondLocally(chargedEntry)).Forget();

        RewardCall.Reread().Forget();
        _spin = null;
        SetButtonsInteractable(true);
        Hide();
        TellRefusal(sector);
    }

    // An answer that names no refusal has nothing to tell the player, though it is reported: game and server disagree.
    void TellRefusal(int answer)
    {
        // Failed is reported and also has a message below. Any other number, such as a sector
        // beyond the wheel, is only reported.
        if ((SpinRefusal)answer is not (SpinRefusal.TooEarly or SpinRefusal.LowDiamonds))
        {
            Log.Report("Server Returned -1 In Spinner Means There Is Error In UI Of Spinner Or Server "
                + $"(Server Returned = {answer}) Spinner Index = {_currentIndex}");
        }

        var message = (SpinRefusal)answer switch
        {
            SpinRefusal.TooEarly => "Plz Correct Your Mobile Date And Time!",
            SpinRefusal.LowDiamonds => "Low diamonds plz restart your game!",
            SpinRefusal.Failed => "Something Went Wrong!",
            _ => null,
        };
        if (message is not null)
            Alert.ShowInfo(message);
    }

    void ShowPostItemOnCompleteSpinAndGiveRewardLocally()
    {
        var prize = Wheel.RewardItems[_rewardIndexToGiveServerReturn];
        Alert.PostItemAlert().Show([prize], AdManager.ShowInterstitial);
        _spin?.Mirror(() => RewardCall.Credit(prize));
        if (prize.Type is RewardType.Dice or RewardType.Board or RewardType.Spin)
        {
            Log.Report("Not Implemented Yet! Reward(Dice,Board,Spin)");
            Alert.ShowInfo("Something Went Wrong!");
        }

        // Cleared only after Mirror has been called, as the null check there would otherwise skip
        // the credit. From here StartSpin accepts a new spin.
        _spin = null;
        SetButtonsInteractable(true);
        AnalyticsHandler.OnSuccessfullySpin(_currentIndex, prize.Type, prize.Quantity);
    }
}
