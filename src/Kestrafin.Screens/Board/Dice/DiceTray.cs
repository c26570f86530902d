using Kestrafin.Screens.Board.Seats;
using Kestrafin.Screens.Board.Styles;
using SkiaSharp;

namespace Kestrafin.Screens.Board.Dice;

/// <summary>The tray beside the card of the seat in turn, with its die and the scores it has yet to use.</summary>
public sealed class DiceTray
{
    const float LocalHeight = 104;
    const float RemoteHeight = 90;
    const float DistanceFromBoard = SingleProfileHolder.Height + 2 * SingleProfileHolder.Gap;
    const float DieMargin = 8;
    const float ScoreSide = 54;
    const float RoomForScores = 330;

    // Golden, so that the die lying beside them is not taken for one more score.
    static readonly SKColor ScoreTint = Theme.Gold.Lighter(0.25f);

    public readonly Image diceImage;

    readonly Node dieSlot;
    readonly Node scoreHolderTransform;

    public DiceTray(int boxIndex, Corner corner)
    {
        var height = boxIndex == 0 ? LocalHeight : RemoteHeight;
        dieSlot = new Node("Die", Ui.Picture(null).Bind(out diceImage)).Sized(height - 2 * DieMargin).Hidden();
        scoreHolderTransform = corner.Row(4).Padded(6, 0).Hidden();
        Holder = corner.Place(corner.Row(6, dieSlot, scoreHolderTransform), DistanceFromBoard)
            .Named($"Dice{boxIndex}")
            .Padded(12, 0)
            .Tall(height)
            .Backed(Theme.Panel, 28)
            .Bordered(Theme.Accent, 2.5f)
            .Hidden();
        Prompt = boxIndex == 0 ? Holder.Add(new TurnPrompt(Holder, dieSlot)) : null;
    }

    public Node Holder { get; }

    /// <summary>Only the local player's tray has one.</summary>
    public TurnPrompt? Prompt { get; }

    public DiceStyle Style
    {
        get => field ?? throw new InvalidOperationException("The board has not been set up yet.");
        set
        {
            if (field != value)
                diceImage.Sprite = value.defaultImage;
            field = value;
        }
    }

    public void ShowDice(bool show)
    {
        if (show && !dieSlot.IsActive)
            diceImage.Sprite = Style.defaultImage;
        dieSlot.IsActive = show;
        FadeIfEmpty();
    }

    public void ShowScores(IReadOnlyList<int> scores)
    {
        scoreHolderTransform.DestroyChildren();
        scoreHolderTransform.IsActive = scores.Count > 0;
        foreach (var score in scores)
            scoreHolderTransform.Add(Kit.Icon(Style.FaceOf(score), Math.Min(ScoreSide, RoomForScores / scores.Count), ScoreTint));
        FadeIfEmpty();
    }

    // A seat that has used its last score keeps the turn while its token walks.
    void FadeIfEmpty() => Holder.Alpha = dieSlot.IsActive || scoreHolderTransform.IsActive ? 1 : 0;
}
