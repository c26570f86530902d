/*
 * Start-up runs in two steps. LoadFirebaseManager checks the device's dependencies, publishes App
 * and configures multiplayer from it; SetupFunctionsAndAuth then creates the functions and auth
 * handlers, and must come second because FunctionsHandler takes its clients from ReadyApp. The
 * document and messaging accessors store nothing here: they read through AuthHandler each time, so
 * they follow its current state. The instance members save local data when the player leaves the
 * app and dispose the AuthHandler when disabled.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Database;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Auth;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Functions;
using Kestrafin.Services.Messaging;
using Kestrafin.Services.Startup;
using Kestrafin.Services.Works;
using Tarvix;

namespace Kestrafin.Services;

/// <summary>The game's single way in to the back end; each accessor is null while a link of its chain is missing.</summary>
public sealed class FirebaseManager : GlobalSingleton<FirebaseManager>
{
    public static IHostedApp? App { get; private set; }
    public static IFunctions? FirebaseFunctionsTarvix { get; private set; }
    public static IRealtimeDatabase? FirebaseDatabaseTarvix { get; private set; }
    public static DbConfiguration? TarvixConfig { get; private set; }
    public static AuthHandler? AuthHandler { get; private set; }
    public static FunctionsHandler? FunctionsHandler { get; private set; }

    public static bool IsReady => App is not null;
    public static RemoteConfigHandler? ConfigHandler => RemoteConfigHandler.Instance;
    public static FirestoreHandler? FirestoreHandler => AuthHandler?.FirestoreHandler;
    public static UserSharedDocument? SharedDocument => FirestoreHandler?.SharedDocument;
    public static UserPrivateGeneralDocument? PrivateGeneralDocument => FirestoreHandler?.PrivateGeneralDocument;
    public static MessagingHandler? MessagingHandler => FirestoreHandler?.MessagingHandler;

    /// <summary>
    /// For code that cannot work without the back end: it throws at once, where App would hand on a
    /// null.
    /// </summary>
    internal static IHostedApp ReadyApp => App ?? throw new InvalidOperationException("The back end is not ready.");

    public static async Task<GameLoaderResult> LoadFirebaseManager()
    {
        // A repeated load counts as not ready until its own dependency check has passed.
        App = null;
        try
        {
            var status = await Device.Current.Hosted.CheckDependenciesAsync();
            if (status != DependencyStatus.Available)
                return Failed($"Please update Google Play Services first!\nStatus: {status}");

            App = Device.Current.Hosted.DefaultApp;
            OnFirebaseReady(App);
            return GameLoaderResult.Completed;
        }
        catch (Exception)
        {
            // App was already set if OnFirebaseReady threw, so it is cleared again; otherwise
            // IsReady would report true after a failed load.
            App = null;
            return Failed("Can't connect to server, Network error!");
        }

        static GameLoaderResult Failed(string message) => GameLoaderResult.Failed(FailFrom.FireDepFailed, message);
    }

    /// <summary>
    /// Call only once App is set, or the FunctionsHandler initialisers throw
    /// InvalidOperationException.
    /// </summary>
    public static void SetupFunctionsAndAuth()
    {
        FunctionsHandler = new FunctionsHandler();
        AuthHandler = new AuthHandler(FunctionsHandler);
    }

    protected override void OnAppPaused(bool paused) => SaveOnHomeScene(leaving: paused);

    protected override void OnAppFocus(bool focused) => SaveOnHomeScene(leaving: !focused);

    protected override void OnAppQuit() => DataSaver.SaveAllToPlayerPref();

    protected override void OnDisable() => AuthHandler?.Dispose();

    /// <summary>
    /// Pausing and losing focus both come here, and returning does nothing. Only the home scene
    /// saves on leaving, whereas quitting saves from any scene.
    /// </summary>
    static void SaveOnHomeScene(bool leaving)
    {
        if (leaving && Scenes.Active.BuildIndex == SceneIndex.Home)
            DataSaver.SaveAllToPlayerPref();
    }

    static void OnFirebaseReady(IHostedApp app)
    {
        FirebaseFunctionsTarvix = app.GetFunctions(FunctionNames.RoomRegion);
        FirebaseDatabaseTarvix = app.Database;
        TarvixConfig = new DbConfiguration(
            app, FirebaseFunctionsTarvix, FirebaseDatabaseTarvix,
            logDebug: true, logNormal: true, logWarning: true, logCritical: true);
        Multiplayer.SetConfig(TarvixConfig);
        Device.Current.CrashReporter.Log("Firebase dependency is Passed");
    }
}
