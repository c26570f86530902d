namespace Kestrafin.Common.Diagnostics;

/// <summary>The area of the game a log line belongs to; the names are part of the log's format.</summary>
public enum Channel
{
    General,
    Loading,
    SceneChange,
    Firebase,
    Matching,
    GameBot,
    TurnNetwork,
    BoardNetwork,
    ScoreAI,
    ScoreNetwork,
    TokenNetwork,
    GlobalNetwork,
    CloudFunctions,
}
