using Kestrafin.Match.Board;
using Kestrafin.Screens.Board.Result;
using Kestrafin.Screens.Board.Styles;

namespace Kestrafin.Screens.Board;

/// <summary>The objects of the scene in which a match is played.</summary>
public static class BoardScene
{
    public static void RegisterAssets()
    {
        Assets.Add($"{BoardInitializer.PathToBoardAssets}0", BoardStyle.Classic);
        Assets.Add($"{BoardInitializer.PathToDiceAssets}0", DiceStyle.Classic);
    }

    // The network manager starts last: it draws the room onto a board that must be ready by then.
    public static IEnumerable<Node> Build() =>
    [
        BoardView.Template().Node,
        new Node(nameof(WinnerAlertManager)).With(new WinnerAlertManager()),
        new Node(nameof(NetworkManager)).With(new PlayerController()).With(new NetworkManager()),
    ];
}
