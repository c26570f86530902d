/*
 * Builds the board's node tree and stands between the match and the parts that draw it. Template
 * makes the view and attaches it to its own tree; Awake then publishes it as MatchViews.Board,
 * through which the match can reach it as an IBoardView. The four boxes are shared by the
 * initializer, the profiles and both animators, and calls from the match are handed on to
 * whichever of these does the work.
 */
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Views;
using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Board.Dice;
using Kestrafin.Screens.Board.Result;
using Kestrafin.Screens.Board.Seats;
using Kestrafin.Screens.Board.Tokens;

namespace Kestrafin.Screens.Board;

/// <summary>The board with its four seats and the header above them, as the match drives it.</summary>
public sealed class BoardView : Component, IBoardView
{
    const int BoxCount = 4;

    /// <summary>
    /// The position in this array is the box index. Seat, SetScoreChoices and the trays given to
    /// DiceAnimator look boxes up by it, so the order must not change.
    /// </summary>
    readonly BoxUI[] boxUis = [.. Enumerable.Range(0, BoxCount).Select(boxIndex => new BoxUI(boxIndex))];
    readonly BoardInitializer _initializer;
    readonly PlayerProfile _profiles;
    readonly ScoreChoicePanel _scoreChoice = new();

    BoardView()
    {
        _initializer = new BoardInitializer(boxUis);
        _profiles = new PlayerProfile(boxUis);
        DiceAnimator = new DiceAnimator([.. boxUis.Select(box => box.Tray)]);
        TokenAnimator = new TokenMoveAnimation([.. Tokens]);
        // Tokens that leave the board may have shared a cell with others, so the stacks are drawn
        // anew.
        foreach (var box in boxUis)
            box.TokensRemoved += TokenAnimator.RedrawStacks;
    }

    public DiceAnimator DiceAnimator { get; }

    public TokenMoveAnimation TokenAnimator { get; }

    public IEnumerable<TokenUI> Tokens => boxUis.SelectMany(box => box.tokens);

    IDiceAnimator IBoardView.DiceAnimator => DiceAnimator;

    ITokenAnimator IBoardView.TokenAnimator => TokenAnimator;

    public static BoardView Template()
    {
        var view = new BoardView();
        view.Tree().With(view);
        return view;
    }

    public ISeatView Seat(int boxIndex) => boxUis[boxIndex];

    /// <summary>
    /// Fills the bubble at the token's place, with dice in the style of that token's own box.
    /// Showing it is a separate step, ShowScoreChoicePanel.
    /// </summary>
    public void SetScoreChoices(Token token, IReadOnlyList<int> scores, Action<int> onChosen)
    {
        var box = boxUis[token.Identity.BoxIndex];
        _scoreChoice.Fill(box.tokens[token.Index].Node.AnchoredPosition, box.Tray.Style, scores, onChosen);
    }

    public void ShowScoreChoicePanel(bool show) => _scoreChoice.Node.IsActive = show;

    public void OnPlayerDocumentReceived(ExtendedPlayer player, bool isError) =>
        _profiles.OnPlayerDocumentReceived(player, isError);

    /// <summary>
    /// News about the players' documents together goes to the initializer, which may dress the
    /// boxes again; a single player's document goes to the profiles instead.
    /// </summary>
    public void OnPlayerDocsReceived(bool isError) => _initializer.OnPlayerDocsReceived(isError);

    public void OnGameCompleted() => GameCompletionHandler.OnGameCompleted();

    public void OnMatchLeft() => AdManager.ShowInterstitial();

    protected override void Awake() => MatchViews.Board = this;

    /// <summary>
    /// The order of the children sets what covers what: the frame and board lie at the bottom, the
    /// halos come before the tokens so that they stay behind them, and the score choice comes last,
    /// above everything on the table. Bind fills the node fields of the layout and the initializer
    /// while the tree is put together, before With attaches them.
    /// </summary>
    Node Tree()
    {
        var layout = new BoardUiPositionAdjustor();
        return new Node("Board",
                Header.Template().Bind(out layout.gameHeader),
                new Node("Table",
                    [
                        Kit.Icon(BoardArt.Frame, BoardArt.FrameSize),
                        Ui.Picture(BoardArt.Common).Bind(out _initializer.commonBoard),
                        .. boxUis.Select(box => box.homeColorImage.Node),
                        .. boxUis.Select(box => box.Yard),
                        .. Tokens.Select(token => token.Halo),
                        new Node("Tokens", Tokens.Select(token => token.Node)),
                        .. boxUis.Select(box => box.profile.Card),
                        .. boxUis.Select(box => box.Tray.Holder),
                        boxUis[0].PlayerBot,
                        _scoreChoice.Node,
                    ])
                    .Sized(BoardArt.Size)
                    .Bind(out layout.gameBoardPanel))
            .With(new GameUIManager())
            .With(layout)
            .With(_initializer)
            .With(_profiles)
            .With(DiceAnimator);
    }
}
