/*
 * A push token from the initial fetch or from TokenReceived is parked in _waitingToken and leaves
 * it only when start-up loading is over and no upload is running. The completion of loading and of
 * each upload therefore tries again. A push with a title becomes a local notification, and one
 * with a whole number under "d" also saves and reloads the player's document. Dispose ends the
 * event subscriptions.
 */
using System.Globalization;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Startup;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Services.Messaging;

/// <summary>Keeps the push token in the player's document and answers pushes, from one sign-in until its sign-out.</summary>
public sealed class MessagingHandler : IDisposable
{
    const string DiamondsKey = "d";

    readonly IMessaging _messaging = FirebaseManager.ReadyApp.Messaging;
    readonly FirestoreHandler _documents;
    /// <summary>
    /// Non-null means tokens must wait; without a loading screen at construction they need not.
    /// </summary>
    ILoadingScreen? _unfinishedLoading = Shell.LoadingScreen;
    /// <summary>
    /// Holds one token only: a newer one replaces it, so just the latest is uploaded.
    /// </summary>
    string? _waitingToken;
    bool _isUploadingToFirestore;

    public MessagingHandler(FirestoreHandler documents)
    {
        _documents = documents;
        _unfinishedLoading?.OnLoadingComplete += OnLoadingComplete;
        _ = _messaging.RequestPermissionAsync();
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
        // Comes last because a token that is available at once may go straight on to use
        // _documents.
        FetchToken();
    }

    /// <summary>Uploads the token as soon as loading has completed and no other upload is under way.</summary>
    public void UploadTokenToFirestore(string token)
    {
        _waitingToken = token;
        UploadWaitingToken();
    }

    public void Dispose()
    {
        _unfinishedLoading?.OnLoadingComplete -= OnLoadingComplete;
        _messaging.TokenReceived -= OnTokenReceived;
        _messaging.MessageReceived -= OnMessageReceived;
    }

    async void FetchToken()
    {
        // A failed fetch or an empty token is ignored; TokenReceived can still deliver one later.
        if (await _messaging.GetTokenAsync().Outcome() is ({ Length: > 0 } token, _))
            UploadTokenToFirestore(token);
    }

    void OnTokenReceived(string token) => UploadTokenToFirestore(token);

    // Only the start-up's own completion means that the document is in place; reopening the home scene says nothing of it.
    void OnLoadingComplete(bool isSceneReopen)
    {
        if (isSceneReopen)
            return;

        // Unsubscribe before clearing the field, which holds the reference needed for it.
        _unfinishedLoading?.OnLoadingComplete -= OnLoadingComplete;
        _unfinishedLoading = null;
        UploadWaitingToken();
    }

    void UploadWaitingToken()
    {
        // If token B arrives while A is uploading, B stays parked here and A's completion callback
        // sends it.
        if (_waitingToken is not { } token || _isUploadingToFirestore || _unfinishedLoading is not null)
            return;

        _waitingToken = null;
        UploadTokenToFirestoreHandler(token);
    }

    void UploadTokenToFirestoreHandler(string token)
    {
        // Drops the token when these documents are no longer current, none is loaded, or it is
        // already stored, which avoids a needless save.
        if (!_documents.IsCurrent || _documents.SharedDocument is not { } document || document.Nt == token)
            return;

        Log.Show("Updating notification token", Channel.Firebase);
        document.Nt = token;
        // Set before the save starts, so that a callback running at once can still clear it.
        _isUploadingToFirestore = true;
        _documents.SavePrefDataToServer(isUploaded =>
        {
            Log.Show($"Notification token Uploaded: {isUploaded}", Channel.Firebase);
            // Cleared after a failure too, or later tokens would wait forever; the failed token
            // itself is not queued again.
            _isUploadingToFirestore = false;
            UploadWaitingToken();
        });
    }

    void OnMessageReceived(PushMessage message)
    {
        Log.Show($"FCM OnMessageReceived: {message.Id}", Channel.General);
        // A push without a title is ignored entirely, even if it carries a diamonds value.
        if (string.IsNullOrEmpty(message.Title))
            return;

        try
        {
            Notifications.Instance.SendNotification(message.Title, message.Body ?? "", isImportant: false);
            // A blocked player's balance is of no use, and its message would replace the notice that cannot be closed.
            if (int.TryParse(message.Data.GetValueOrDefault(DiamondsKey), CultureInfo.InvariantCulture, out var diamonds)
                && _documents.SharedDocument?.IsBlocked() != true)
            {
                RefreshBalances(message, diamonds);
            }
        }
        catch (Exception error)
        {
            Log.Report(error);
        }
    }

    /// <summary>
    /// The pushed number is only logged; the balance shown comes from the reloaded document. The
    /// reload follows the save whether or not that succeeded.
    /// </summary>
    void RefreshBalances(PushMessage message, int diamonds)
    {
        Log.Show($"Notification: Diamonds Get or Transfer, Refreshing Firestore diamonds to {diamonds}", Channel.General);
        Alert.ShowLoadingSpin("Refreshing...", wifiIcon: false);
        _documents.SavePrefDataToServer(_ => _documents.RefreshSharedDocument((isRefreshed, error) =>
        {
            Alert.HideLoadingSpin();
            if (isRefreshed)
            {
                CurrencyManager.UpdateAllOnUI();
                Alert.ShowInfo($"{message.Title}\n\n{message.Body}");
            }
            else if (_documents.IsCurrent)
            {
                // Reached only while these documents are still current, so a sign-out during the
                // reload shows no error that cannot be closed.
                Alert.ShowInfo($"Error: {error}", hideCloseBtn: true);
            }
        }));
    }
}
