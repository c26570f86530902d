using Kestrafin.Engine;

namespace Kestrafin.Common.Managers;

/// <summary>The build indexes of the game's two scenes.</summary>
public static class SceneIndex
{
    public const int Home = 0;
    public const int Board = 1;

    public static int Active => Scenes.Active.BuildIndex;

    public static bool IsBoard => Active == Board;
}
