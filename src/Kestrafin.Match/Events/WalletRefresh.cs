using Kestrafin.Match.Turns;
using Kestrafin.Services;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Match.Events;

/// <summary>Reads the player's document anew after a room whose end this client did not see, and so could not mirror.</summary>
static class WalletRefresh
{
    const float RetrySeconds = 5;

    static readonly PendingStep Step = new();

    public static void Request() => Step.After(0, Try);

    // Never during a match: a document read then may already hold what the mirror is about to add.
    static void Try()
    {
        if (OnGoingMatch.State != State.Idle)
        {
            Step.After(RetrySeconds, Try);
            return;
        }

        FirebaseManager.FirestoreHandler?.RefreshSharedDocument((success, _) =>
        {
            if (success)
                CurrencyManager.UpdateAllOnUI();
            else
                Step.After(RetrySeconds, Try);
        });
    }
}
