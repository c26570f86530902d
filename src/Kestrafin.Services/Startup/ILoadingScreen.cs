namespace Kestrafin.Services.Startup;

/// <summary>The loading screen has hidden: after a sign-in, or on reopening the home scene after a match.</summary>
public delegate void LoadingComplete(bool isSceneReopen);

/// <summary>The loading screen as sign-in and the first download drive it.</summary>
public interface ILoadingScreen
{
    bool IsVisible { set; }

    event LoadingComplete? OnLoadingComplete;

    /// <summary>Counts one finished step of the start-up.</summary>
    void Signal(string step);

    /// <summary>Starts, unless it runs, the watchdog that reports a load that takes too long.</summary>
    void StartWatchdog();

    void StopWatchdog();

    /// <summary>Takes back the two signals that the next sign-in will raise again.</summary>
    void RewindToSignIn();
}
