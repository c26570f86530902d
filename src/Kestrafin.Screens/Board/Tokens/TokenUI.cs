using System.Numerics;
using Kestrafin.Contracts.Rules;
using Kestrafin.Engine.Text;
using Kestrafin.Match.Board;
using Kestrafin.Match.Views;
using Kestrafin.Screens.Board.Styles;

namespace Kestrafin.Screens.Board.Tokens;

/// <summary>One token as it is drawn: on the place its animations have brought it to, which the room may be ahead of.</summary>
public sealed class TokenUI : Component, ITokenView
{
    const float TokenMaxScaleForAnimation = 1.25f;
    const float TokenMaxScaleAnimationDuration = 0.3f;
    const float FinishedScale = 0.6f;
    const float HopHeight = 7;

    // Depth: a token lower on the board is in front, and so is a later one of a stack; then come the movable and the moving.
    const int StackDepths = 16;
    const int MovableDepth = BoardArt.Size * StackDepths;
    const int MovingDepth = 2 * MovableDepth;

    // Narrower than the picture, so that tokens on neighbouring cells do not take each other's taps.
    static readonly Vector2 TapSize = new(50, 64);

    readonly Button button = new() { GreysOut = false, Interactable = false };
    Image tokenImage = null!;
    Label stackCount = null!;
    Node stackBadge = null!;
    TokenStyle _anchors;
    bool _isMovable;
    int _restingDepth;

    TokenUI(int boxIndex, int index) => (BoxIndex, Index) = (boxIndex, index);

    public int BoxIndex { get; }

    public int Index { get; }

    /// <summary>The place it is drawn on or, while it moves, the one it is heading for.</summary>
    public int Place { get; set; } = LudoRules.InsideHomePlace;

    public bool IsMoving
    {
        get;
        set
        {
            field = value;
            stackBadge.IsActive &= !value;
            TakeDepth();
        }
    }

    /// <summary>The picture alone, which is smaller in a stack and at the finish.</summary>
    public Node Picture => tokenImage.Node;

    /// <summary>The ring of a token that can move. It lies below all tokens, so that it hides none of a stack.</summary>
    public Node Halo { get; } = Kit.Icon(TokenArt.Halo, TokenArt.Size).CenteredAt(Anchor.BottomLeft).Hidden();

    public static TokenUI Template(int boxIndex, int index)
    {
        var token = new TokenUI(boxIndex, index) { Enabled = false };
        token.button.Clicked += () => PlayerController.Instance?.MoveToken(index);
        new Node($"Token{boxIndex}{index}",
                Kit.Icon(null, TokenArt.Size).Bind(out token.tokenImage),
                Ui.Box(Theme.Panel, Shape.Round).Bordered(Theme.Cream, 2).Sized(27).At(Anchor.Center, 22, 20)
                    .Holding(Ui.Text("", Theme.Strong.Sized(TextStyle.MinSize)).Bind(out token.stackCount))
                    .Bind(out token.stackBadge)
                    .Hidden())
            .Sized(TapSize.X, TapSize.Y)
            .CenteredAt(Anchor.BottomLeft)
            .With(token.button)
            .With(token);
        return token;
    }

    public static float ScaleOn(int place) => place == LudoRules.Finish ? FinishedScale : 1;

    public Vector2 PositionOf(int place) => place switch
    {
        LudoRules.InsideHomePlace => BoardStyle.GetTokenAnchorByBoxIndex(_anchors.AnchoredHomePosition, BoxIndex),
        LudoRules.Finish => BoardStyle.GetTokenAnchorByBoxIndex(_anchors.AnchoredWinPosition, BoxIndex),
        _ => BoardPositions.GetBoxPosition(BoxIndex, place),
    };

    /// <summary>A design can arrive in mid-match, so only the tokens that stand on its anchors are moved.</summary>
    public void Dress(Sprite sprite, TokenStyle anchors)
    {
        tokenImage.Sprite = sprite;
        _anchors = anchors;
        if (!IsMoving && Place is LudoRules.InsideHomePlace or LudoRules.Finish)
            Rest();
    }

    /// <summary>Stands the token on its place, alone or as one of a stack.</summary>
    public void Rest(int stackIndex = 0, int stackSize = 1)
    {
        var (offset, scale) = TokenStack.SlotOf(stackIndex, stackSize);
        var position = Halo.AnchoredPosition = PositionOf(Place);
        stackBadge.IsActive = stackSize > 1 && stackIndex == stackSize - 1;
        stackCount.Text = $"{stackSize}";
        Node.AnchoredPosition = position + new Vector2(offset);
        Node.Scale = 1;
        Picture.Scale = scale * ScaleOn(Place);
        _restingDepth = (BoardArt.Size - (int)MathF.Round(position.Y)) * StackDepths + stackIndex;
        TakeDepth();
    }

    public void SetInteractable(bool interactable) => button.Interactable = interactable;

    public void ShowIndicator(bool show)
    {
        Enabled = _isMovable = show;
        if (!show)
            Beckon(false);
        TakeDepth();
    }

    // The ring waits for the die and the tokens to come to rest: until then a tap would not count.
    protected override void Update() =>
        Beckon(MatchViews.Board is { DiceAnimator.IsAnyAnimating: false, TokenAnimator.IsAnimating: false });

    void Beckon(bool isOn)
    {
        var swell = isOn ? Ease.InOutSine.At(Math.Abs((float)(Time.Now / TokenMaxScaleAnimationDuration % 2) - 1)) : 0;
        Halo.IsActive = isOn;
        Halo.Scale = float.Lerp(1, TokenMaxScaleForAnimation, swell);
        Picture.AnchoredPosition = new Vector2(0, HopHeight * swell);
    }

    void TakeDepth()
    {
        var depth = IsMoving ? MovingDepth : _restingDepth + (_isMovable ? MovableDepth : 0);
        if (Node.Layer != depth)
            Node.Layer = depth;
    }
}
