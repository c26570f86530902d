using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Functions;
using Kestrafin.Services.Wallet;
using Kestrafin.Services.Works;

namespace Kestrafin.Services.Auth;

/// <summary>Signs players in and out, links their logins, and moves the app between those two states.</summary>
public sealed partial class AuthHandler : IDisposable
{
    const string AnalyticsIdentityKey = "FA-UID";
    const float LongestSendAtSignOut = 3;

    readonly FunctionsHandler _functions;
    Action? _onLogoutCompleted;
    bool _shouldResetLoadingIfLogout;

    public AuthHandler(FunctionsHandler functions)
    {
        _functions = functions;
        Auth.StateChanged += OnStateChanged;
    }

    public IAuth Auth { get; } = FirebaseManager.ReadyApp.Auth;
    public FirestoreHandler? FirestoreHandler { get; private set; }

    /// <summary>True once the player has started a sign-in from the panel in this run.</summary>
    public bool FromSignInFlow { get; private set; }

    public AuthUser? User => Auth.CurrentUser;
    public bool IsSignedIn => User is not null;

    static ISignInPanel? AuthUI => Shell.SignInPanel;
    static bool SetLoadingCanvas { set => Shell.LoadingScreen?.IsVisible = value; }

    /// <summary>
    /// Gives what is unsent a moment to go and signs out; anywhere but on the home scene it only calls back. What stays
    /// unsent is kept for this account's next sign-in, so a slow or dead network neither holds the player nor alarms them.
    /// </summary>
    public async void Logout(Action? onComplete = null)
    {
        if (!IsSignedIn || Scenes.Active.BuildIndex != SceneIndex.Home)
        {
            onComplete?.Invoke();
            return;
        }

        _onLogoutCompleted = onComplete;
        Log.Show("Logging Out", Channel.Firebase);
        if (FirestoreHandler?.SendStoredQueue(isFailureTold: false) is { IsCompleted: false } sending)
        {
            Alert.ShowLoadingSpin("Processing...", wifiIcon: false);
            var patience = new TaskCompletionSource();
            var wait = Invoker.Wait(LongestSendAtSignOut, patience.SetResult);
            await Task.WhenAny(sending, patience.Task);
            wait.Stop();
            Alert.HideLoadingSpin();
        }
        Auth.SignOut();
    }

    /// <summary>Shows the sign-in panel in place of the loading screen.</summary>
    public void ReturnToSignIn()
    {
        if (_shouldResetLoadingIfLogout)
            Shell.LoadingScreen?.RewindToSignIn();
        ShowPanel(true);
    }

    public void Dispose()
    {
        Auth.StateChanged -= OnStateChanged;
        FirestoreHandler?.Dispose();
    }

    static void ShowPanel(bool isShown)
    {
        AuthUI?.SetIsVisible = isShown;
        SetLoadingCanvas = !isShown;
    }

    static void Identify(string userId)
    {
        var device = Device.Current;
        device.CrashReporter.SetUserId(userId);
        if (device.Settings.HasKey(AnalyticsIdentityKey))
            return;
        device.Analytics.SetUserId(userId);
        device.Analytics.SetUserProperty("fire_uid", userId);
        device.Settings.SetInt(AnalyticsIdentityKey, 1);
    }

    void OnStateChanged() => MainThread.Post(() =>
    {
        if (User is not { } user)
            OnSignedOut();
        else if (user.Uid != FirestoreHandler?.UserId)
            OnSignedIn(user);
    });

    void OnSignedIn(AuthUser user)
    {
        Identify(user.Uid);
        Shell.LoadingScreen?.StartWatchdog();
        Shell.LoadingScreen?.Signal("Auth Signed-In Ok");
        ShowPanel(false);
        Log.Show($"Auth change uid: {user.Uid}", Channel.Firebase);
        _shouldResetLoadingIfLogout = true;
        FirestoreHandler?.Dispose();
        FirestoreHandler = new FirestoreHandler(user.Uid, _functions);
        FirestoreHandler.Open(isNewAccount: FromSignInFlow && user.IsNewUser());
    }

    void OnSignedOut()
    {
        GoogleAuthHandler.SignOut();
        DataSaver.DeleteOtherSettings();
        AvatarCache.ForgetOwnPhoto();
        Shell.LoadingScreen?.StopWatchdog();
        FirestoreHandler?.Dispose();
        FirestoreHandler = null;
        CurrencyManager.UpdateAllOnUI();
        Shell.ProfileChanged?.Invoke();
        ReturnToSignIn();

        var onComplete = _onLogoutCompleted;
        _onLogoutCompleted = null;
        onComplete?.Invoke();
    }
}
