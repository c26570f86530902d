/*
 * Checks the waits, timers, retries, latches and countdowns of the library by stepping the app by
 * hand. Callbacks put names into _fired, or times and answers into local lists, which are compared
 * after a known number of steps. A frame is 1/16 second, so Run(1) is 16 steps and the expected
 * moments can be exact.
 */
using System.Runtime.CompilerServices;
using Kestrafin.Common.Managers;
using Kestrafin.Common.Timing;
using Kestrafin.Engine;
using Timer = Kestrafin.Common.Timing.Timer;

namespace Kestrafin.Tests.Common;

public sealed class TimingTests : RunningApp
{
    readonly List<string> _fired = [];

    /// <summary>
    /// One second is used up after 16 steps, so the wait fires in the 17th; a wait of zero fires in
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 17)]
    public void AWaitFiresOnceInTheStepAfterItsTimeRanOutEvenAcrossScenes(float seconds, int frames)
    {
        Invoker.Wait(seconds, () => _fired.Add("wait"));
        Scenes.Load(SceneIndex.Board);

        Step(frames - 1);
        Assert.Empty(_fired);
        Step();
        Assert.Single(_fired);
        Run(2);
        Assert.Single(_fired);
    }

    [Fact]
    public void WaitsThatStopOthersOrThrowNeverMakeTheStepSkipOne()
    {
        // Declared ahead because the throwing callback stops a wait that is created after it.
        Wait? later = null;
        var earlier = Invoker.Wait(5, () => _fired.Add("earlier"));
        Invoker.Wait(0, () =>
        {
            earlier.Stop();
            later!.Stop();
            Invoker.Wait(0, () => _fired.Add("appended"));
            throw new InvalidOperationException();
        });
        Invoker.Wait(0, () => _fired.Add("behind"));
        later = Invoker.Wait(0, () => _fired.Add("later"));

        // In this one step a callback removes a wait before it and one after it, appends another
        // and throws. The wait behind it and the appended one must still run.
        Step();

        Assert.Equal(["behind", "appended"], _fired);
        // Goes past the five seconds of the stopped wait, to show that it stays silent.
        // TakeExceptions also clears the log, as Dispose fails on an exception left there.
        Run(6);
        Assert.Equal((2, 1), (_fired.Count, TakeExceptions()));
    }

    [Fact]
    public void ATimerTicksOnItsFramesResumesAfterAStopAndCannotStartOnceDisposed()
    {
        var ticks = new List<int>();
        var timer = Invoker.GetTimer(1, () => _fired.Add("done"), _ => ticks.Add(Time.FrameCount)).SetTickCallbackEveryXFrame(5);

        timer.Start();
        Run(0.5f);
        timer.Stop();
        Run(1);
        Assert.Equal((0.5f, 0), (timer.RemainingTime, _fired.Count));
        timer.Start();
        Run(0.5f);

        Assert.Equal((1, false), (_fired.Count, timer.IsStarted));
        // Ticks fall on frame numbers divisible by five, not on every fifth frame since the start.
        // The constructor has taken one step, so the timer runs in frames 2 to 9 and 26 to 33,
        // which hold 5 and 30.
        Assert.Equal([5, 30], ticks);
        timer.Dispose();
        Assert.Equal(
            "This timer is disposed and can't be started again", Assert.Throws<InvalidOperationException>(timer.Start).Message);
    }

    [Fact]
    public void ATimerThatIsNotRunningIsNotKeptAlive()
    {
        var timer = StartAndForget();
        Run(1);

        GC.Collect();

        Assert.False(timer.IsAlive);

        // Without inlining, the only strong reference of the test ends with this call. Otherwise
        // the caller's own frame could keep the timer alive through the collection.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference StartAndForget() => new(Invoker.GetTimer(0.5f, null).Start());
    }

    /// <summary>
    /// The delay doubles up to its maximum: tries at 1, 2, 4, 8 and 13 are 1, 1, 2, 4 and 5 seconds
    /// apart, the last cut from 8 to 5. With no delay there is one try a frame.
    /// </summary>
    [Theory]
    [InlineData(1, 5, new[] { 1, 2, 4, 8, 13f })]
    [InlineData(0, 4, new[] { Frame, 2 * Frame, 3 * Frame })]
    public void ARetryBacksOffAndReportsItsFailureOnce(float initialDelay, float maxDelay, float[] expected)
    {
        var (start, tries, outcomes) = (Time.Now, new List<float>(), new List<bool>());

        Invoker.Retry(expected.Length, initialDelay, maxDelay, done =>
        {
            tries.Add((float)(Time.Now - start));
            done(false);
        }, outcomes.Add);
        Run(30);

        Assert.Equal(expected, tries);
        Assert.Equal([false], outcomes);
    }

    [Fact]
    public void ACancelledRetryStaysIdleUntilAskedAgainAndASuccessIsFinal()
    {
        var (tries, outcomes) = (new List<Action<bool>>(), new List<bool>());
        // Each try only stores its answer callback, so that the test can answer late or twice.
        var retry = Invoker.Retry(3, 1, 5, tries.Add, outcomes.Add);
        Run(1);

        retry.Cancel();
        // The failure arrives after the cancel and must not schedule another try.
        tries[0](false);
        Run(10);
        Assert.Single(tries);

        retry.TryAgain(1);
        Run(1);
        tries[1](true);
        // After the success, neither a contradicting answer nor TryAgain has an effect.
        tries[1](false);
        retry.TryAgain(1);
        Run(10);
        Assert.Equal(2, tries.Count);
        Assert.Equal([true], outcomes);
    }

    [Fact]
    public void ALatchFiresOnceWithTheDecidingValue()
    {
        // A latch for zero completions does not fire when it is made; it too waits for a
        // submission.
        var (three, none) = (Invoker.Until(3, "given", _fired.Add), Invoker.Until(0, "given", _fired.Add));
        Assert.Empty(_fired);

        foreach (var value in (string[])["first", "second", "third", "fourth"])
            three.SubmitActionCompleted(value);
        none.SubmitActionCompleted();

        // The third submission decides and its value replaces the given one; the fourth is
        // ignored. A submission without a value passes on the given one.
        Assert.Equal(["third", "given"], _fired);
    }

    [Fact]
    public void CountdownsCompleteOneAFrameAndIgnoreASecondStart()
    {
        var first = Timer.GetTimer(1).Start(() => _fired.Add("first"));
        Timer.GetTimer(1).Start(() => _fired.Add("second"));
        Run(0.5f);

        // Starting a running countdown neither replaces its callback nor resets its time.
        first.Start(() => _fired.Add("replacement"));
        Run(0.5f);
        // Both countdowns run out in this frame, but only one completes in it; the other follows a
        // step later.
        Assert.Equal(["first"], _fired);
        Step();
        Assert.Equal(["first", "second"], _fired);
    }
}
