namespace Kestrafin.Workbench.Matches;

/// <summary>Where a person is on the way through a match.</summary>
public enum Stage
{
    /// <summary>The app is not running, is starting, or is between two scenes.</summary>
    Loading,

    Home,
    WaitingRoom,
    Board,
    Result,

    /// <summary>The app has given up on the network, and says that it must be started again.</summary>
    RestartDialog,
}
