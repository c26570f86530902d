/*
 * Checks that tweens move a node by the right amount in each frame and complete once, or not at
 * all when they are killed or lose their node. `Step` moves time on by 0.1 s, so durations
 * translate directly into frames. `_completions` counts how often the closing callback ran.
 */
using System.Numerics;
using Kestrafin.Engine;
using Kestrafin.Engine.Tweening;

namespace Kestrafin.Tests.Engine;

public sealed class TweenTests : EmptyApp
{
    /// <summary>
    /// The node belongs to no scene, and tweens drive it all the same.
    /// </summary>
    readonly Node _node = new();
    int _completions;

    [Fact]
    public void Steps_play_in_order_after_the_delay_each_from_where_the_last_left_off()
    {
        Tween.Sequence(delay: 0.2f, Ease.Linear)
            .Move(_node, new Vector2(100, 0), 0.2f)
            .Move(_node, new Vector2(100, 40), 0.4f)
            .Join().Scale(_node, 3, 0.2f)
            .Then(() => _completions++);

        var seen = Enumerable.Range(0, 9).Select(_ =>
        {
            Step();
            return $"{_node.AnchoredPosition.X:0},{_node.AnchoredPosition.Y:0}x{_node.Scale:0}";
        });
        // Two frames go by in the delay and two in the first move. The scale joined to the second
        // move ends after 0.2 s, while that move needs four frames for its 40. The ninth frame
        // shows that nothing runs on.
        Assert.Equal("0,0x1 0,0x1 50,0x1 100,0x1 100,10x2 100,20x3 100,30x3 100,40x3 100,40x3", string.Join(' ', seen));
        Assert.Equal(1, _completions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-0.14f)]
    public void A_tween_that_takes_no_time_completes_at_once(float seconds)
    {
        Tween.Sequence().Scale(_node, 2, seconds).Then(() => _completions++);
        // This is checked before any frame has run, so the end value and the callback must come
        // while the chain is being built. A negative duration counts as none.
        Assert.Equal((2, 1), (_node.Scale, _completions));

        Step();
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_killed_tween_and_one_whose_node_is_gone_never_complete()
    {
        var doomed = Scenes.Add(new Node());
        Tween.Sequence().Scale(_node, 2, 0.3f).Then(() => _completions++);
        Tween.Sequence().Scale(doomed, 2, 0.3f).Then(() => _completions++);
        Step();
        Tween.KillAll(_node);
        doomed.Destroy();

        // Five more frames reach 0.6 s, well past the 0.3 s at which both would have completed.
        Step(5);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void A_tween_whose_own_step_destroys_its_node_goes_no_further()
    {
        // Wait, call and scale all fit into one frame of 0.1 s, so the tween has to notice within
        // that frame that its node is gone.
        Tween.Sequence().Wait(0.05f).Call(_node.Destroy).Scale(_node, 2, 0.01f).Then(() => _completions++);
        Step();
        Assert.Equal((1, 0), (_node.Scale, _completions));
    }

    [Fact]
    public void A_yoyo_goes_there_and_back()
    {
        Tween.Sequence(ease: Ease.Linear).Scale(_node, 3, 0.2f).Loop(LoopMode.Yoyo);
        // One way takes two frames, so the fifth value is already the start of the next round.
        foreach (var expected in new float[] { 2, 3, 2, 1, 2 })
        {
            Step();
            Assert.Equal(expected, _node.Scale, 0.01f);
        }
    }

    [Fact]
    public void Every_ease_runs_from_nothing_to_all_without_a_jump()
    {
        Assert.All(Enum.GetValues<Ease>(), ease =>
        {
            Assert.Equal(0, ease.At(0), 0.001f);
            // A thousandth of the time may move the value by 0.01 at most, ten times the pace of a
            // linear ease.
            Assert.All(Enumerable.Range(0, 1000), i => Assert.Equal(ease.At(i / 1000f), ease.At((i + 1) / 1000f), 0.01f));
        });
    }
}
