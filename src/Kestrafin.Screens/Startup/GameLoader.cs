/*
 * Brings the app from launch to the point where sign-in can begin. Enabling the singleton makes
 * the managers, and Start then runs Load, whose steps are awaited strictly in turn. Each step that
 * passes posts a signal to LoadingManager; a step that fails alerts the player, or leaves that to
 * the version gate, and ends the load without a retry. A watchdog shared with LoadingManager runs
 * alongside, and whichever of failure or completion comes first has to stop it.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Common.Diagnostics;
using Kestrafin.Match.Events;
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Startup.Updates;
using Kestrafin.Services.Messaging;
using Kestrafin.Services.Startup;
using Kestrafin.Services.Telemetry;
using Kestrafin.Services.Wallet;

namespace Kestrafin.Screens.Startup;

/// <summary>Starts the app: makes the app-wide managers, then runs the loading steps up to sign-in.</summary>
public sealed class GameLoader : GlobalSingleton<GameLoader>
{
    public const int LoadingAutoReportTimeout = 25;

    const float ProbeSeconds = 5;

    /// <summary>
    /// Stays set after the watchdog has fired, so a slow load is reported once; only
    /// StopReportRoutine clears it and lets it be armed again.
    /// </summary>
    Routine? _reportLoadingError;

    /// <summary>True from the first time that loading completes.</summary>
    public static bool IsGameStarted { get; internal set; }

    /// <summary>Arms the watchdog that reports a load that takes too long, unless it is armed or has fired.</summary>
    public void StartReportRoutine() => _reportLoadingError ??= After(
        LoadingAutoReportTimeout,
        () => Log.Report(Channel.Loading, $"Loading not completed in {LoadingAutoReportTimeout} seconds!"));

    public void StopReportRoutine()
    {
        _reportLoadingError?.Stop();
        _reportLoadingError = null;
    }

    protected override void OnEnable() => SetupManagers();

    /// <summary>
    /// Nothing can await an async void method, so whatever Load throws has to be turned into a
    /// reported failure here.
    /// </summary>
    protected override async void Start()
    {
        AnalyticsHandler.OnGameOn();
        try
        {
            await Load();
        }
        catch (Exception error)
        {
            GameLoaderFailed(GameLoaderResult.Failed(FailFrom.ExecutionException, error.Message));
        }
    }

    static void SetupManagers()
    {
        Log.Show("Initiating game managers...", Channel.General);
        Create<FirebaseManager>();
        Create<GlobalManager>();
        Create<Timer>();
        Create<CurrencyManager>();
        Create<BackManager>();
        Create<GlobalNetworkManager>();
        Create<DeepLinks>();
        Create<AudioManager>();
        Create<ConsoleToGUI>();
        Create<NotificationBanner>();
        Log.Show("Game managers initiated!", Channel.General);
    }

    /// <summary>
    /// The node is named after the type, so Create&lt;Timer&gt;() adds one called "-- Timer".
    /// </summary>
    static void Create<T>() where T : Component, new() => Scenes.Add(new Node($"-- {typeof(T).Name}").With(new T()));

    async Task Load()
    {
        _ = Notifications.Instance;
        // Said, like every other failure of the start: a loading screen that stands still without a word keeps a
        // player waiting for good.
        if (!await InternetPing.Test(ProbeSeconds))
        {
            // Load has not armed the watchdog yet, so this exit reports by itself instead of
            // through Stop.
            Alert.ShowInfo(GameLoaderResult.NoNetworkFail.Message!, hideCloseBtn: true);
            AnalyticsHandler.GameLoaderFailed(FailFrom.NoNetwork, "Please try again later!");
            return;
        }
        LoadingManager.IncrementLoading("Network OK");
        // Armed only after the probe, whose time therefore does not count towards the 25 seconds.
        StartReportRoutine();

        if (!Passed(await FirebaseManager.LoadFirebaseManager(), "Firebase Dep Ok"))
            return;

        if (!await new RemoteConfigHandler().Fetch())
        {
            Stop("GameLoader Failed | can't fetch Remote Config!", "RemoteConfig", "No Network");
            Alert.ShowInfo("Failed to connect to server, please try again later!", hideCloseBtn: true);
            return;
        }

        // The version gate shows its own dialog.
        if (AppUpdateChecker.CheckUpdateStatus(notifyIfUpdated: false) == UpdateState.Obsolete)
        {
            // Only Obsolete ends the load, and that includes a version that no list names;
            // NeedUpdate goes on loading.
            Stop(
                "Game Loader canceled due to Obsolete version",
                "UpdateStatusChecker", "Game Loader stopped due to Obsolete version");
            return;
        }
        LoadingManager.IncrementLoading("Config, Update OK");

        if (!Passed(await AdvertisementLoader.InitializeAdsManager(), "Ads Ok"))
            return;

        // Four signals have been posted by now, which is LoadingManager's StateBeforeSignIn. The
        // two that complete the loading are not sent from here.
        FirebaseManager.SetupFunctionsAndAuth();
        Home.HomeManager.Instance?.ApplySafeArea();
    }

    /// <summary>
    /// Hands the outcome back so that the caller can return at once; a failure has been reported
    /// and shown by then.
    /// </summary>
    bool Passed(GameLoaderResult result, string signal)
    {
        if (result.IsCompleted)
            LoadingManager.IncrementLoading(signal);
        else
            GameLoaderFailed(result);
        return result.IsCompleted;
    }

    void GameLoaderFailed(GameLoaderResult result)
    {
        Stop($"GameLoader Failed: {result.FailedFrom} - {result.Message}", $"{result.FailedFrom}", result.Message);
        Alert.ShowInfo(result.Message ?? "", hideCloseBtn: true);
    }

    /// <summary>
    /// Ends the watchdog first, so that a failure reported here is not reported again as a timeout.
    /// It does not end Load: the caller must return.
    /// </summary>
    void Stop(string logLine, string failedFrom, string? reason)
    {
        StopReportRoutine();
        Log.Show(logLine, Channel.Loading);
        AnalyticsHandler.GameLoaderFailed(failedFrom, reason);
    }
}
