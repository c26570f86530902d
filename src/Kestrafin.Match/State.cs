namespace Kestrafin.Match;

/// <summary>How far the current match has come, in the order it passes through.</summary>
public enum State
{
    Idle,
    Matching,
    InRoomWaitingForOthers,
    CountDownStarted,
    LoadingBoard,
    GameStarted,
    GameCompleted,
}
