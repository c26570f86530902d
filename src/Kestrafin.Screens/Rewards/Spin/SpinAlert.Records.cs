using Kestrafin.Common.Diagnostics;
using Kestrafin.Services.Documents;

namespace Kestrafin.Screens.Rewards.Spin;

// When each wheel was last spun and how many spins of it the player holds, in the local document.
public sealed partial class SpinAlert
{
    public static DateTime GetCurrentDateTimeUtc() => Device.Current.Clock.GetUtcNow().UtcDateTime;

    /// <summary>A wheel without a record is ready.</summary>
    public static SpinnerItem GetSpinnerItem(int spinnerIndex) =>
        (IsWheel(spinnerIndex) ? FirebaseManager.SharedDocument?.MiniGames?.Spinner?[spinnerIndex] : null) ?? new SpinnerItem();

    /// <summary>Records a spin, which uses up one of the held spins if there are any.</summary>
    public static void SetSpinnerItem(int spinnerIndex, DateTime lastCol)
    {
        if (!IsWheel(spinnerIndex) || FirebaseManager.SharedDocument is not { } player)
            return;

        var item = ((player.MiniGames ??= new MiniGames()).Spinner ??= new Spinner())[spinnerIndex] ??= new SpinnerItem();
        item.LastCollected = lastCol;
        item.Owned = Math.Max(item.Owned - 1, 0);
    }

    /// <summary>The sector that the server drew, or a negative refusal.</summary>
    public static Task<int> CollectSpinOnServer(int spinIndex) => RewardCall.AskNumber(server => server.SpinIt(spinIndex));

    static bool IsWheel(int index)
    {
        if (index is >= 0 and < SpinnerDataClass.WheelCount)
            return true;

        Log.Report("Out Of Range Exception");
        return false;
    }
}
