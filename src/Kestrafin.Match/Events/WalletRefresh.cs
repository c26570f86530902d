using Kestrafin.Match.Turns;
using Kestrafin.Services;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Match.Events;

/// <summary>
/// Reads the player's document anew for as long as the mirror may be wrong: after a room whose end this client did not see, and
/// while the server still holds an entry for a seat that this client has lost.
/// </summary>
static class WalletRefresh
{
    const float RetrySeconds = 5;

    static readonly PendingStep Step = new();

    static int _requests;
    static int _requestsAnswered;
    static bool _isReading;

    static bool IsInDoubt => _requestsAnswered != _requests || FirebaseManager.SharedDocument is { OpenEntries: > 0 };

    // Never during a match: a document read then may already hold what the mirror is about to add.
    static bool IsBetweenMatches => OnGoingMatch.State == State.Idle;

    public static void Request()
    {
        _requests++;
        Step.After(0, Watch);
    }

    public static void Watch()
    {
        Step.After(RetrySeconds, Watch);
        var isDue = IsInDoubt && IsBetweenMatches && !_isReading;
        if (isDue && FirebaseManager.FirestoreHandler is { SharedDocument: not null } owner)
            Read(owner, _requests);
    }

    static void Read(FirestoreHandler documents, int request)
    {
        _isReading = true;
        documents.RefreshSharedDocument(OnRead, isOvertaken: () => !IsBetweenMatches || request != _requests);

        void OnRead(bool success, string? error)
        {
            _isReading = false;
            if (!success)
                return;

            _requestsAnswered = request;
            CurrencyManager.UpdateAllOnUI();
        }
    }
}
