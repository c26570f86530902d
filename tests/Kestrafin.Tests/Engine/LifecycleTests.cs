/*
 * Checks when the engine calls its components, posted work, awaits and routines as scenes load,
 * nodes hide and the app quits. Tellers write their callbacks into the shared `_story`, and `Told`
 * joins and empties it, so a test compares the exact order of what happened since it last asked.
 * Nothing moves between calls of `Step`, which runs frames on the test's own thread.
 */
using Kestrafin.Engine;

namespace Kestrafin.Tests.Engine;

public sealed class LifecycleTests : EmptyApp
{
    readonly List<string> _story = [];

    [Fact]
    public void A_scene_wakes_then_is_announced_then_starts_and_is_gone_after_the_next_one_loads()
    {
        // Both tellers share one list, so the story also shows how the calls of different
        // components interleave.
        var (first, kept) = (new Teller("a", _story), new Teller("b", _story));
        Scenes.Register("Home", () => [new Node().With(first), new Node().With(kept)]);
        Scenes.Register("Board", () => []);
        Scenes.ActiveSceneChanged += (from, to) => _story.Add($"{from.BuildIndex}>{to.Name} loading:{Scenes.IsLoading}");

        Step();
        // The first frame loads the first registered scene, and -1 stands for having had none
        // before. Both components wake before either is enabled, and the scene is announced before
        // they start.
        Assert.Equal("a.wake b.wake a.on b.on -1>Home loading:True a.start b.start a.update b.update", Told());

        // `Load` only marks the scene as loading; the swap comes in the next frame, so the node
        // must be kept before that frame runs.
        kept.Node.KeepAcrossScenes();
        Scenes.Load(1);
        Assert.True(Scenes.IsLoading);
        Step();
        Assert.Equal("a.off a.gone 0>Board loading:True b.update", Told());
        Assert.Equal((false, true, false), (first.IsAlive, kept.IsAlive, Scenes.IsLoading));
    }

    [Fact]
    public void A_hidden_component_wakes_but_starts_only_once_shown_and_hears_the_app_pause_before_it_quits()
    {
        // The component sits in a child of the hidden node, so this also covers a state taken from
        // the parent.
        var parent = Scenes.Add(new Node("", new Node().With(new Teller("a", _story))).Hidden());
        Step();
        Assert.Equal("a.wake", Told());

        parent.IsActive = true;
        Step();
        App.Quit();
        Assert.Equal("a.on a.start a.update a.paused a.quit a.off a.gone", Told());
    }

    [Fact]
    public void An_exception_is_logged_and_the_frame_goes_on()
    {
        // The thrower stands before the teller on the same node, so the teller's update proves
        // that the rest of the node still runs. The order of the log shows that posted work runs
        // ahead of updates.
        Scenes.Add(new Node().With(new Thrower()).With(new Teller("a", _story)));
        MainThread.Post(() => throw new InvalidOperationException("posted"));
        Step();

        Assert.Contains("a.update", _story);
        Assert.Collection(Logged, line => Assert.Contains("posted", line), line => Assert.Contains("updating", line));
    }

    [Fact]
    public void An_await_resumes_on_the_frame_loop_whichever_thread_completes_it()
    {
        var reply = new TaskCompletionSource();
        int? resumedOn = null;
        // The method has to reach its await inside `Enter`, so that the continuation comes back
        // through this app's frames.
        using (App.Enter())
            Resume().Forget();

        var other = new Thread(reply.SetResult);
        other.Start();
        // After the join the reply is certainly complete, so a null here means that completion
        // only queued the rest and did not run it on the other thread.
        other.Join();
        Assert.Null(resumedOn);
        Step();
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);

        async Task Resume()
        {
            await reply.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void Routines_count_scaled_time_and_end_with_their_component()
    {
        // These tellers write to lists of their own, which keeps their lifecycle calls out of
        // `_story`.
        var (owner, doomed) = (Scenes.Add(new Node()).Add(new Teller("", [])), Scenes.Add(new Node()).Add(new Teller("", [])));
        owner.After(0.45f, () => _story.Add("fired"));
        owner.After(0.1f, () => _story.Add("stopped")).Stop();
        doomed.After(0.1f, () => _story.Add("destroyed"));
        doomed.Node.Destroy();
        Time.Scale = 0.5f;

        // A frame of 0.1 s counts as 0.05 s at half speed. Eight frames make 0.40 s, short of 0.45
        // s, and the two after them pass it; the stopped and destroyed routines would have fired
        // by the second frame.
        Step(8);
        Assert.Equal("", Told());
        Step(2);
        Assert.Equal("fired", Told());
    }

    [Fact]
    public void A_routine_whose_condition_throws_is_logged_once_and_ends()
    {
        var routine = Scenes.Add(new Node()).Add(new Teller("", [])).StartRoutine(Waiting());
        // Further frames after the failing one show that the condition is not tried again, since a
        // second try would log a second line.
        Step(3);
        Assert.Single(Logged);
        Assert.False(routine.IsRunning);

        static IEnumerator<Yield> Waiting()
        {
            yield return Yield.Until(() => throw new InvalidOperationException());
        }
    }

    /// <summary>
    /// The expected 0xE220 is the leading 16 bits of that output, where a remainder would have
    /// given 0xCDAF. The upper bound is left out, and a range whose upper bound lies below its
    /// lower one gives the lower.
    /// </summary>
    [Fact]
    public void The_generator_keeps_its_sequence_and_its_bounds()
    {
        // The first SplitMix64 output for the seed 0 is 0xE220A8397B1DCDAF; bots look alike everywhere only while this holds.
        Assert.Equal(0xE220, new SeededRandom(0).Range(0, 0x10000));

        var random = new SeededRandom(7);
        Assert.Equal([-2, -1, 0, 1], Enumerable.Range(0, 200).Select(_ => random.Range(-2, 2)).Distinct().Order());
        Assert.Equal(5, random.Range(5, 3));
    }

    string Told()
    {
        var told = string.Join(' ', _story);
        _story.Clear();
        return told;
    }

    sealed class Teller(string name, List<string> story) : Component
    {
        protected override void Awake() => story.Add($"{name}.wake");
        protected override void OnEnable() => story.Add($"{name}.on");
        protected override void Start() => story.Add($"{name}.start");
        protected override void Update() => story.Add($"{name}.update");
        protected override void OnDisable() => story.Add($"{name}.off");
        protected override void OnDestroy() => story.Add($"{name}.gone");
        protected override void OnAppPaused(bool isPaused) => story.Add($"{name}.paused");
        protected override void OnAppQuit() => story.Add($"{name}.quit");
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("updating");
    }
}
