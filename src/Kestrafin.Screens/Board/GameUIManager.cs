namespace Kestrafin.Screens.Board;

/// <summary>The pictures that several parts of the board scene share.</summary>
public sealed class GameUIManager : LocalInstanceClass<GameUIManager>
{
    /// <summary>The medals of the first, second and third place, and of a loss.</summary>
    public readonly IReadOnlyList<Sprite> positionsSprite = [Icons.Medal1, Icons.Medal2, Icons.Medal3, Icons.MedalLost];
}
