/*
 * Builds a fresh bubble each time Fill is called, discarding the one before, and pops it up over
 * the token. Tapping a die passes its score to onChosen. Hiding the panel is left to the caller.
 */
using System.Numerics;
using Kestrafin.Screens.Board.Styles;

namespace Kestrafin.Screens.Board.Dice;

/// <summary>The bubble over a token that could move by several scores, with a die to tap for each.</summary>
public sealed class ScoreChoicePanel
{
    const float ButtonSide = 76;
    const float Margin = 10;
    const float Lift = 96;
    const float TailSide = 24;
    const float PopSeconds = 0.18f;

    /// <summary>Covers the board, whose units it shares.</summary>
    public Node Node { get; } = new("ScoreChoice");

    public void Fill(Vector2 token, DiceStyle style, IReadOnlyList<int> scores, Action<int> onChosen)
    {
        Node.DestroyChildren();
        var size = new Vector2(scores.Count * (ButtonSide + Margin) + Margin, ButtonSide + 2 * Margin);
        // Keeps the bubble on the board while the tail slides to point at the token. Two scores
        // make it 182 wide, so for a token at x = 40 the centre is held at 91 and the tail sits 51
        // to the left, within its reach of 57. At least one score is needed, or tailReach is
        // negative and Math.Clamp throws.
        var x = Math.Clamp(token.X, size.X / 2, BoardArt.Size - size.X / 2);
        var tailReach = size.X / 2 - TailSide - Margin;
        var bubble = new Node("Bubble",
                Ui.Box(Theme.Gold, 4).Sized(TailSide).Turned(45)
                    .CenteredAt(Anchor.Bottom, Math.Clamp(token.X - x, -tailReach, tailReach)),
                Ui.Row(Margin, scores.Select(DiceChoiceButton)).Backed(Theme.Panel, 26).Bordered(Theme.Gold, 4))
            .Sized(size.X, size.Y)
            .CenteredAt(Anchor.BottomLeft, x, token.Y + Lift)
            .Blocking();
        bubble.Scale = 0.6f;
        Tween.Sequence().Scale(Node.Add(bubble), 1, PopSeconds, Ease.OutBack);

        Node DiceChoiceButton(int score) =>
            Kit.Icon(style.FaceOf(score), ButtonSide).Named($"Score{score}").Clickable(() => onChosen(score));
    }
}
