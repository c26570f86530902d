/*
 * Gathers the views of one seat and passes the match's ISeatView calls on to them. The constructor
 * builds the card, tray, tokens, yard marks and auto-play button, but attaches none of them to the
 * board; whoever creates the box has to place them. Dress then gives them their pictures and
 * colours, and can be called again to change the design. Positions are described for box 0 and
 * turned about the board's centre for the others.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match.Board;
using Kestrafin.Match.Views;
using Kestrafin.Screens.Board.Dice;
using Kestrafin.Screens.Board.Styles;
using Kestrafin.Screens.Board.Tokens;
using SkiaSharp;

namespace Kestrafin.Screens.Board.Seats;

/// <summary>Everything on the board that belongs to one box: its corner, its tokens, its card and its die.</summary>
public sealed class BoxUI : ISeatView
{
    const float YardSide = 266;
    const float YardRadius = 15;
    const float MedalSeconds = 0.4f;

    public readonly Image homeColorImage;
    public readonly SingleProfileHolder profile;
    /// <summary>
    /// Ordered by token index, which Token and Dress rely on.
    /// </summary>
    public readonly IReadOnlyList<TokenUI> tokens;

    readonly Node turnFrame;
    readonly Node desertedYard;
    readonly Image winStateIcon;

    public BoxUI(int boxIndex)
    {
        BoxIndex = boxIndex;
        var corner = Corner.Of(boxIndex);
        profile = new SingleProfileHolder(boxIndex, corner);
        Tray = new DiceTray(boxIndex, corner);
        tokens = [.. Enumerable.Range(0, LudoRules.TokensPerSeat).Select(index => TokenUI.Template(boxIndex, index))];
        // The same corner picture serves each box: box 1 is turned by -90 degrees, box 2 by -180.
        Ui.Picture(null).Turned(BoardStyle.AngleOf(boxIndex)).Bind(out homeColorImage);

        // Turned about the board's centre like the tokens' anchors, so the marks stay under this
        // box's tokens.
        var yardCentre = BoardStyle.GetTokenAnchorByBoxIndex(BoardArt.YardAnchor, boxIndex);
        Yard = new Node("Yard",
                Ui.Box(SKColors.Transparent, 34).Bordered(Theme.Gold.Lighter(0.25f), 8).Sized(202).Bind(out turnFrame).Hidden(),
                Ui.Box(Theme.Well.WithAlpha(170), YardRadius).Bind(out desertedYard).Hidden()
                    .Holding(Kit.Icon(Icons.Runner, 110)),
                Kit.Icon(null, 150).Bind(out winStateIcon))
            .Sized(YardSide)
            .CenteredAt(Anchor.BottomLeft, yardCentre.X, yardCentre.Y);

        // Kept out of sight until ShowBotIcon reveals it.
        PlayerBot = Kit.SmallButton("Auto-play: take over", Theme.Go, TakeSeatBack, Icons.Bot)
            .Named(nameof(PlayerBot))
            .Wide(300)
            .At(Anchor.BottomRight, 14, -14)
            .Hidden();
    }

    /// <summary>The box's tokens have been taken off the board.</summary>
    public event Action? TokensRemoved;

    public int BoxIndex { get; }

    /// <summary>
    /// Box 0 is the local player's seat on this screen.
    /// </summary>
    public bool IsLocal => BoxIndex == 0;

    public DiceTray Tray { get; }

    /// <summary>The marks that lie on the box's yard, below the tokens.</summary>
    public Node Yard { get; }

    /// <summary>The auto-play marker, which is also the button that takes the seat back.</summary>
    public Node PlayerBot { get; }

    /// <summary>
    /// The token picture comes from the seat's colour, but the home and finish anchors come from
    /// the board, by token index.
    /// </summary>
    public void Dress(BoardStyle board, BoxStyle colors, DiceStyle dice)
    {
        homeColorImage.Sprite = colors.boardHomeSprites;
        profile.Colors = (colors.Color, colors.DeepColor);
        Tray.Style = dice;
        foreach (var token in tokens)
            token.Dress(colors.tokenSprite, board.tokenStyle[token.Index]);
    }

    public ITokenView Token(int index) => tokens[index];

    public void SetRemainingTime(float fraction) => profile.SetRemainingTime(fraction);

    public void ShowDice(bool show) => Tray.ShowDice(show);

    /// <summary>
    /// One flag drives the die's holder, the card's highlight and the yard's frame, so the three
    /// signs of a turn can't disagree.
    /// </summary>
    public void ShowDiceHolder(bool show) => Tray.Holder.IsActive = profile.IsInTurn = turnFrame.IsActive = show;

    public void ShowScores(IReadOnlyList<int> scores) => Tray.ShowScores(scores);

    public void ShowWifiIcon(bool show) => profile.noWifiIcon.IsActive = show;

    /// <summary>
    /// There is no call here to take the icon away again.
    /// </summary>
    public void ShowManRunIcon() => profile.manRunIcon.IsActive = true;

    /// <summary>
    /// Counts from 0, so index 0 gives the medal of Won1. The scale is set back to 0 first, so that
    /// the medal pops up again when the icon is replaced.
    /// </summary>
    public void SetWinStateIcon(int winStateIndex)
    {
        winStateIcon.Sprite = Prizes.MedalFor(PlayerState.Won1 + winStateIndex);
        winStateIcon.Node.Scale = 0;
        Tween.Sequence().Scale(winStateIcon.Node, 1, MedalSeconds, Ease.OutBack);
    }

    /// <summary>
    /// The event comes last, when its listeners already find the tokens inactive and the yard
    /// marked as deserted.
    /// </summary>
    public void DisableAllTokens()
    {
        desertedYard.IsActive = true;
        foreach (var token in tokens)
            token.Node.IsActive = false;
        TokensRemoved?.Invoke();
    }

    /// <summary>
    /// Shows the take-over button and the icon on the card together.
    /// </summary>
    public void ShowBotIcon(bool show) => PlayerBot.IsActive = profile.playerBotIcon.IsActive = show;

    public void ShowAutoPlayCount(int used) => profile.botIndicator.Show(used);

    /// <summary>
    /// Goes through the player controller instead of hiding the button itself; without a controller
    /// nothing happens.
    /// </summary>
    static void TakeSeatBack() => PlayerController.Instance?.DisableSelfBotUI();
}
