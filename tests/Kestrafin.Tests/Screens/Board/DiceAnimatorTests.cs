/*
 * Drives the dice animator on a bare board and checks when a rolled face appears and which
 * callbacks run. A roll starts with StartAnimation or StartForOther and ends with a score, a
 * cancellation or another box's roll. Tests change the animator inside the phone, run simulated
 * time, then read the die's picture and scale from the node tree.
 */
using Kestrafin.Engine.Widgets;
using Kestrafin.Screens.Board.Dice;

namespace Kestrafin.Tests.Screens.Board;

public sealed class DiceAnimatorTests : IDisposable
{
    readonly BareBoard _board = new();
    readonly List<string> _calls = [];

    public DiceAnimatorTests() => _board.Phone.Run(static () =>
    {
        foreach (var seat in Enumerable.Range(0, 4).Select(BareBoard.View.Seat))
        {
            seat.ShowDiceHolder(true);
            seat.ShowDice(true);
        }
    });

    /// <summary>
    /// Use it only in code running inside the phone, since it goes through BareBoard.View.
    /// </summary>
    static DiceAnimator Dice => BareBoard.View.DiceAnimator;

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// A roll lasts at least 0.6 seconds: a score at 0.1 waits until then, while one at 1.0 shows
    /// at once.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.6)]
    [InlineData(1.0, 1.0)]
    public void ARollIsSeenForAWhileHoweverSoonItsScoreComes(double scoreComesAt, double faceShowsAt)
    {
        var (calls, start) = (_calls, _board.World.Now);
        _board.Phone.Run(static () => Dice.StartAnimation(0));
        _board.World.Run(scoreComesAt);
        _board.Phone.Run(() =>
        {
            Dice.OnAnimComplete = () => calls.Add("hook");
            Dice.StopAnimation(0, 4, () => calls.Add("shrunk"));
        });

        _board.World.RunUntil(() => FaceOf(0) == "Die4");
        Assert.Equal(faceShowsAt, _board.World.Now - start, tolerance: 0.03);
        Assert.Equal(["hook"], calls);

        // The hook runs as the face appears; the callback given to StopAnimation follows within a
        // quarter of a second.
        _board.World.Run(0.25);
        Assert.Equal(["hook", "shrunk"], calls);
    }

    [Fact]
    public void AnotherBoxsRollCancelsTheOneUnderWayWhoseScoreIsThenNeverShown()
    {
        var calls = _calls;
        _board.Phone.Run(() => Dice.StartForOther(1, 5, () => calls.Add("five")));
        _board.World.Run(0.3);
        _board.Phone.Run(() =>
        {
            Dice.OnAnimComplete = () => calls.Add("hook");
            Dice.StartAnimation(2);
        });
        _board.World.Run(2);

        // The cancelled roll still releases the hook, but its own callback is dropped.
        Assert.Equal(["hook"], calls);
        Assert.Equal("DieIdle", FaceOf(1));
        Assert.True(_board.Phone.Ask(static () => Dice.IsAnimating(2)));
    }

    [Fact]
    public void ACancelledDieRestsAsItWasForAMomentAndThenLiesIdle()
    {
        _board.Phone.Run(static () => Dice.StartAnimation(0));
        _board.World.Run(0.5);
        // A score of 0 cancels the roll without showing a face.
        _board.Phone.Run(static () => Dice.StopAnimation(0, 0));

        _board.World.Run(0.2);
        Assert.Equal((DiceAnimator.MaxScaleOfDiceOnAnim, false), (ScaleOf(0), FaceOf(0) == "DieIdle"));
        _board.World.Run(0.1);
        Assert.Equal((1, "DieIdle"), (ScaleOf(0), FaceOf(0)));
    }

    float ScaleOf(int box) => Die(box).Node.Scale;

    string FaceOf(int box) => Die(box).Sprite!.Name;

    Image Die(int box) =>
        _board.Phone.Driver.Find($"Dice{box}")!.Children.Single(child => child.Name == "Die").Find<Image>()!;
}
