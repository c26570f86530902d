using System.Net;
using System.Text.Json;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Functions;
using Kestrafin.Services.Messaging;
using Kestrafin.Services.Wallet;
using Kestrafin.Services.Works;

namespace Kestrafin.Services.Documents;

/// <summary>Owns the signed-in player's documents: downloads them, refreshes them and sends what the player changed.</summary>
public sealed class FirestoreHandler(string userId, FunctionsHandler functions) : IDisposable
{
    const int MostReversedDiamonds = 50;
    const int FirstDownloadTries = 3;
    const float FirstDownloadDelay = 0.5f;
    const float LongestDownloadDelay = 2.5f;

    readonly IDocuments _documents = FirebaseManager.ReadyApp.Documents;
    readonly string _path = $"{Routes.Users}/{userId}";
    Task _sending = Task.CompletedTask;
    bool _isDisposed;

    public string UserId => userId;
    public UserSharedDocument? SharedDocument { get; private set; }
    public UserPrivateGeneralDocument? PrivateGeneralDocument { get; private set; }
    public MessagingHandler? MessagingHandler { get; private set; }

    /// <summary>False once the player has signed out, so that an answer that comes late touches nothing.</summary>
    internal bool IsCurrent => !_isDisposed && FirebaseManager.AuthHandler?.User?.Uid == userId;

    /// <summary>Sends what an earlier run left unsent, downloads the document and fills the home screen.</summary>
    public async void Open(bool isNewAccount)
    {
        Log.Show($"Activating firestore - isNewAcc:{isNewAccount}", Channel.Firebase);
        if (!isNewAccount || DataSaver.GetAllData(userId) is not null)
            await SendStoredQueue();

        if (isNewAccount)
            DownloadNewDocument();
        else
            await PrepareSharedDocument();
    }

    /// <param name="isOvertaken">Asked when the document has come; true throws it away as out of date.</param>
    public async void RefreshSharedDocument(Action<bool, string?> onComplete, Func<bool>? isOvertaken = null)
    {
        // An upload that ends during the read leaves the stored queue, though the document that is read may lack it.
        DataSaver.SaveAllToPlayerPref();
        var unsent = DataSaver.GetAllData(userId);
        var document = await ReadSharedDocument();
        if (document is null || !IsCurrent || isOvertaken?.Invoke() == true)
        {
            onComplete(false, "No Network!\nCan't refresh... Please restart your game.");
            return;
        }

        unsent?.ApplyTo(document);
        Adopt(document);
        onComplete(true, null);
    }

    /// <summary>Stores what is pending and sends the stored queue, which is kept until the server has accepted it.</summary>
    public async void SavePrefDataToServer(Action<bool>? onComplete = null)
    {
        var accepted = await SendStoredQueue();
        onComplete?.Invoke(accepted);
    }

    /// <summary>Merges the changes into the public document; completes with null when the server took them.</summary>
    public async Task<HostedException?> SyncSharedDocument(Map changes)
    {
        var error = changes.Count == 0 ? null : await _documents.MergeAsync(_path, changes).Failure();
        if (error is not null)
            EngineLog.Info($"Error in sync document: {error.Message}");
        return error;
    }

    public void PopulateUI()
    {
        if (SharedDocument is { Flag: ProductSettings.HomeCountryFlag, Number: null or "" })
            Shell.ShowSetupAccountAlert?.Invoke();
        else if (SharedDocument is { Flag: UserSharedDocument.NoFlag })
            Shell.ShowFlagAlert?.Invoke();
        Shell.ProfileChanged?.Invoke();
        CurrencyManager.UpdateAllOnUI();
    }

    public void Dispose()
    {
        _isDisposed = true;
        MessagingHandler?.Dispose();
    }

    internal Task<bool> SendStoredQueue(bool isFailureTold = true)
    {
        var sending = SendAfter(_sending, isFailureTold);
        _sending = sending;
        return sending;
    }

    // One upload at a time: were an older one to arrive last, it would undo the newer.
    async Task<bool> SendAfter(Task earlier, bool isFailureTold)
    {
        await earlier;
        if (!IsCurrent)
            return false;

        DataSaver.SaveAllToPlayerPref();
        if (DataSaver.GetAllData(userId) is not { } queue)
            return true;

        var works = queue.GetFinalWorks();
        Log.Show(works is null ? "Saving previous data, sharedDoc" : "Saving previous data, works", Channel.Firebase);
        var error = await (works is null
            ? SyncSharedDocument(queue.UserSharedDocument)
            : functions.UploadServerActions(works, isFailureTold));
        if (error is null)
            DataSaver.Clear(userId, queue);
        else if (error.Status == (int)HttpStatusCode.BadRequest)
            DataSaver.Clear(userId, MalformedPartOf(queue));
        return error is null;
    }

    // Resending what the server calls malformed would block the queue for good. Typed values are suspected before purchases.
    static LocalData MalformedPartOf(LocalData queue) =>
        queue.UserSharedDocument.Count > 0 ? new LocalData { UserSharedDocument = queue.UserSharedDocument } : queue;

    // The server may make the document a moment after the account.
    void DownloadNewDocument()
    {
        UserSharedDocument? document = null;
        Invoker.Retry(
            FirstDownloadTries, FirstDownloadDelay, LongestDownloadDelay,
            async tried => tried((document = await ReadSharedDocument()) is not null || !IsCurrent),
            _ =>
            {
                if (!IsCurrent)
                    return;
                if (document is null)
                    Alert.Toast("Network Error!\nCan't download user data from server!");
                else
                    Install(document);
            });
    }

    async Task PrepareSharedDocument(bool isActivationTried = false)
    {
        var document = await ReadSharedDocument();
        if (!IsCurrent)
            return;
        if (document is null)
        {
            Alert.ShowInfo("ERROR:\nYour network is not working!\nPlease check your internet and restart game...");
            return;
        }

        Log.Show("Shared Doc Downloaded", Channel.Firebase);
        if (document.ReversedDiamonds > MostReversedDiamonds && !isActivationTried)
            await Reactivate();
        else
            Install(document);
    }

    async Task Reactivate()
    {
        Log.Show("Reactivating account...", Channel.Firebase);
        if (await functions.ReactivateReverseDiamondsAccount().Outcome() is (true, _))
        {
            Log.Show("Reactivate acc success, again fetching docs", Channel.Firebase);
            await PrepareSharedDocument(isActivationTried: true);
        }
        else if (IsCurrent)
        {
            Alert.ShowInfo("Error activating your account! code: 965\nPlease restart your game!");
        }
    }

    void Install(UserSharedDocument document)
    {
        Adopt(document);
        PrivateGeneralDocument = new UserPrivateGeneralDocument();
        Shell.LoadingScreen?.Signal("User data is downloaded");

        if (document.IsBlocked())
            Alert.ShowInfo(document.MessageForBlockedUser, hideCloseBtn: true);
        MessagingHandler = new MessagingHandler(this);
        PopulateUI();
    }

    /// <summary>Replaces the public document, laying over the new one whatever the server has not accepted yet.</summary>
    void Adopt(UserSharedDocument document)
    {
        DataSaver.SaveAllToPlayerPref();
        DataSaver.GetAllData(userId)?.ApplyTo(document);
        document.FlushChanges();
        document.UserId = userId;
        // Play is counted from the sign-in: what came before belongs to nobody, or to whoever signed out.
        document.PlaytimeBaseline = SharedDocument?.PlaytimeBaseline ?? (int)Time.Now;
        SharedDocument = document;
    }

    async Task<UserSharedDocument?> ReadSharedDocument()
    {
        try
        {
            return await _documents.GetAsync(_path) is { } document ? UserSharedDocument.From(document) : null;
        }
        catch (Exception error) when (error is HostedException or JsonException)
        {
            Log.Show($"Shared Doc not read: {error.Message}", Channel.Firebase, Level.Warning);
            return null;
        }
    }
}
