/*
 * Applies the board and dice styles of the seats to the boxes, then hides what the room leaves
 * unused. Start dresses the boxes with whatever is known by then, and OnPlayerDocsReceived dresses
 * them again when the documents arrive without error. This repeats until each seat's player has a
 * shared document; from then on _isDesignSetup turns further calls away.
 */
using Kestrafin.Common.Collections;
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Screens.Board.Seats;
using Kestrafin.Screens.Board.Styles;

namespace Kestrafin.Screens.Board;

/// <summary>Dresses each box in its seat's designs, and takes away the boxes and tokens that the match does not use.</summary>
public sealed class BoardInitializer(IReadOnlyList<BoxUI> boxUis) : LocalInstanceClass<BoardInitializer>
{
    public const string PathToBoardAssets = "Board Assets/";
    public const string PathToDiceAssets = "DiceAssets/";

    /// <summary>
    /// BoardView binds this while it builds its tree, which must happen before a local box is
    /// dressed.
    /// </summary>
    internal Image commonBoard = null!;
    bool _isDesignSetup;

    public Loader<int, BoardStyle> DesignBoardLoader { get; } = StylesAt<BoardStyle>(PathToBoardAssets);

    public Loader<int, DiceStyle> DiceDesignLoader { get; } = StylesAt<DiceStyle>(PathToDiceAssets);

    public void OnPlayerDocsReceived(bool isError)
    {
        if (!isError)
            SetUpBoardDesign();
    }

    protected override void Start()
    {
        SetUpBoardDesign();
        DisableExtraBoxes();
    }

    /// <summary>
    /// A number without an asset of its own falls back to style 0, which BoardScene.RegisterAssets
    /// adds, so that must run before the first Get.
    /// </summary>
    static Loader<int, T> StylesAt<T>(string path) where T : class =>
        new(number => Assets.Find<T>($"{path}{number}") ?? Assets.Load<T>($"{path}0"));

    void SetUpBoardDesign()
    {
        if (_isDesignSetup)
            return;

        foreach (var box in boxUis)
        {
            // A box without a seat borrows the local player's designs, and style 0 serves when
            // there is no local player either.
            var seat = Box.Boxes.GetValueOrDefault(box.BoxIndex) ?? Network.LocalPlayer?.Box;
            var style = DesignBoardLoader.Get(seat?.BoardStyleNumber ?? 0);
            // Box 0 takes the selected colour and the others follow in order, wrapping at the end:
            // with four box styles, box 3 and selected colour 2 give 5 % 4 = 1.
            var colorNumber = (box.BoxIndex + OnGoingMatch.SelectedColor) % style.BoxStyle.Count;
            box.Dress(style, style.BoxStyle[colorNumber], DiceDesignLoader.Get(seat?.DiceStyleNumber ?? 0));
            if (box.IsLocal)
                commonBoard.Color = style.commonBoardColor;
        }

        _isDesignSetup = Box.Boxes.Values.All(seat => seat.Player.IsSharedDocumentExists);
    }

    void DisableExtraBoxes()
    {
        if (Network.CurrentRoom is not { } room)
            return;

        foreach (var box in boxUis)
        {
            var isTaken = Box.Boxes.ContainsKey(box.BoxIndex);
            box.profile.Card.IsActive = isTaken;
            // The first tokens stay and the rest are hidden: with two playing tokens, those from
            // index 2 on go, and an empty seat loses them all.
            DisableExtraTokens(box, isTaken ? room.PlayingTokens : 0);
        }
    }

    static void DisableExtraTokens(BoxUI box, int playingTokens)
    {
        foreach (var token in box.tokens.Skip(playingTokens))
            token.Node.IsActive = false;
    }
}
