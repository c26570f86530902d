/*
 * Turns start-up signals into a progress bar, a status text and one completion event.
 * IncrementLoading may be called from other code at will, as it posts to the main thread, where
 * Advance raises the counter and redraws. The sixth signal marks the game as started and calls
 * HideLoading, which stops GameLoader's watchdog, hides the node and raises OnLoadingComplete.
 * While the component lives, Shell.LoadingScreen offers the same controls through ILoadingScreen.
 */
using Kestrafin.Common.Diagnostics;
using Kestrafin.Services.Startup;
using SkiaSharp;

namespace Kestrafin.Screens.Startup;

/// <summary>The home scene's loading screen: it counts the start-up's signals and steps aside at the last one.</summary>
public sealed class LoadingManager : LocalInstanceClass<LoadingManager>, ILoadingScreen
{
    /// <summary>
    /// StatusTexts needs an entry for each state below this one.
    /// </summary>
    public const int MaxLoadingState = 6;

    /// <summary>
    /// Must match the number of signals that GameLoader.Load sends, or a repeated sign-in completes
    /// too early or not at all.
    /// </summary>
    const int StateBeforeSignIn = 4;
    const float SweepPerFrame = 0.03f;

    static readonly string[] StatusTexts =
        ["Loading...", "Starting!", "Checking Network!", "Connecting To Server", "Downloading Data", "Finishing!"];

    Image loadingFillerImage = null!;
    Image loadingFillerAnimatorImage = null!;
    Label loadingText = null!;

    int _loadingState;
    float _fillAnim;

    public event LoadingComplete? OnLoadingComplete;

    /// <summary>
    /// Without an instance the comparison is with null and gives false. It turns false again after
    /// a rewind to sign-in.
    /// </summary>
    public static bool IsLoadingCompleted => Instance?._loadingState >= MaxLoadingState;

    bool ILoadingScreen.IsVisible { set => Node.IsActive = value; }

    public static Node Template()
    {
        var screen = new LoadingManager();
        return TitleCard.Template("Loading", Layers.Loading, isLively: true,
                Kit.ProgressBar(Theme.Gold, 30, out screen.loadingFillerImage)
                    .Holding(Sweep().Bind(out screen.loadingFillerAnimatorImage))
                    .AcrossBottom(30, above: 290, margin: 100),
                Ui.Text(StatusTexts[0], Theme.Strong).Bind(out screen.loadingText).AcrossBottom(44, above: 222, margin: 60))
            .With(screen);

        static Node Sweep() => Ui.Picture(Surfaces.Bar(SKColors.White)).Stretched().Faded(0.18f);
    }

    /// <summary>Counts one signal in the next frame; the text is only logged.</summary>
    public static void IncrementLoading(string log) => MainThread.Post(() => Instance?.Advance(log));

    /// <summary>
    /// Takes effect at once, unlike a posted signal, and leaves the bar and text as they are. The
    /// next signal makes the state 5 and shows "Finishing!", and the one after completes the
    /// loading again.
    /// </summary>
    public static void SetLoadingStateAsBeforeSignIn()
    {
        Instance?._loadingState = StateBeforeSignIn;
        Log.Show($"{StateBeforeSignIn}: Reset for re-login", Channel.Loading);
    }

    /// <summary>
    /// The screen is already hidden when the handlers run.
    /// </summary>
    public void HideLoading(bool isSceneReopen)
    {
        Log.Show($"Hide Loading - isSceneReopen: {isSceneReopen}", Channel.Loading);
        GameLoader.Instance.StopReportRoutine();
        Node.IsActive = false;
        OnLoadingComplete?.Invoke(isSceneReopen);
    }

    void ILoadingScreen.Signal(string step) => IncrementLoading(step);

    void ILoadingScreen.StartWatchdog() => GameLoader.Instance.StartReportRoutine();

    void ILoadingScreen.StopWatchdog() => GameLoader.Instance.StopReportRoutine();

    void ILoadingScreen.RewindToSignIn() => SetLoadingStateAsBeforeSignIn();

    protected override void Awake()
    {
        base.Awake();
        Shell.LoadingScreen = this;
    }

    protected override void Start()
    {
        // The back end can end a session during a match, when there is no panel to show.
        if (FirebaseManager.AuthHandler is { IsSignedIn: false } auth)
            auth.ReturnToSignIn();
    }

    protected override void Update()
    {
        // The step shrinks with the distance left: at a fill of 0.5 it is 0.015 a frame, so a
        // sweep takes about 34 frames at any fill short of full. It restarts from the bar's end
        // once it passes 1 or the bar overtakes it.
        var progress = loadingFillerImage.FillAmount;
        loadingFillerAnimatorImage.FillAmount = _fillAnim += (1 - progress) * SweepPerFrame;
        if (_fillAnim > 1 || _fillAnim < progress)
            _fillAnim = progress;
    }

    protected override void OnDestroy() => Shell.LoadingScreen = null;

    void Advance(string log)
    {
        Log.Show($"{++_loadingState}: {log}", Channel.Loading);
        // Without the cast the division would be of integers and give 0 until the last signal.
        // Signals after the sixth still count, hence the cap.
        loadingFillerImage.FillAmount = Math.Min(1, (float)_loadingState / MaxLoadingState);
        if (_loadingState < MaxLoadingState)
        {
            loadingText.Text = StatusTexts[_loadingState];
        }
        else if (_loadingState == MaxLoadingState)
        {
            // Set before HideLoading, so that the handlers of OnLoadingComplete already see it.
            // The test for equality keeps surplus signals from completing the loading twice.
            GameLoader.IsGameStarted = true;
            HideLoading(isSceneReopen: false);
        }
    }
}
