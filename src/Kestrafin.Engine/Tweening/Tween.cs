using System.Numerics;
using Kestrafin.Engine.Core;

namespace Kestrafin.Engine.Tweening;

/// <summary>How a tween goes on after its last step.</summary>
public enum LoopMode
{
    Once,
    Restart,
    Yoyo,
}

/// <summary>
/// An animation, written in the order in which it plays. It runs on scaled time from the moment it is made. Each step starts
/// from the value it finds when its turn comes, and the tween ends silently when a node that it moves is destroyed.
/// </summary>
public sealed class Tween : IFrameTask
{
    readonly List<TweenStep> _steps = [];
    readonly Ease _ease;
    readonly FrameClock _clock = App.Current.Clock;
    Action? _onComplete;
    LoopMode _loop;
    double _time;
    float _length;
    bool _joinsNext;
    bool _isOver;

    Tween(float delay, Ease ease)
    {
        _time = -Math.Max(delay, 0);
        _ease = ease;
    }

    public bool IsPlaying => !_isOver && !_steps.Exists(static step => step.Target is { IsDestroyed: true });

    bool IFrameTask.IsOver => !IsPlaying;

    /// <param name="ease">For the steps that name none of their own.</param>
    public static Tween Sequence(float delay = 0, Ease ease = Ease.OutQuad)
    {
        var tween = new Tween(delay, ease);
        App.Current.Tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween that has a step on the node.</summary>
    public static void KillAll(Node node)
    {
        foreach (var tween in App.Current.Tweens.Tasks)
            tween._isOver |= tween._steps.Exists(step => step.Target == node);
    }

    public Tween Scale(Node node, float to, float seconds, Ease? ease = null) =>
        Change(node, seconds, ease, () => node.Scale, (from, t) => node.Scale = float.Lerp(from, to, t));

    /// <summary>Changes the node's <see cref="Node.AnchoredPosition"/>.</summary>
    public Tween Move(Node node, Vector2 to, float seconds, Ease? ease = null) =>
        Change(node, seconds, ease, () => node.AnchoredPosition, (from, t) => node.AnchoredPosition = Vector2.Lerp(from, to, t));

    /// <summary>Moves the node onto another one, wherever in the tree that is.</summary>
    public Tween MoveOnto(Node node, Node target, float seconds, Ease? ease = null) =>
        Change(node, seconds, ease, () => node.CanvasPosition,
            (from, t) => node.CanvasPosition = Vector2.Lerp(from, target.CanvasPosition, t));

    public Tween Rotate(Node node, float toDegrees, float seconds, Ease? ease = null) =>
        Change(node, seconds, ease, () => node.Rotation, (from, t) => node.Rotation = float.Lerp(from, toDegrees, t));

    public Tween Fade(Node node, float to, float seconds, Ease? ease = null) =>
        Change(node, seconds, ease, () => node.Alpha, (from, t) => node.Alpha = float.Lerp(from, to, t));

    /// <summary>
    /// Rocks the node by up to <paramref name="degrees"/>, <paramref name="vibrato"/> swings a second, fading out.
    /// </summary>
    public Tween Shake(Node node, float seconds, float degrees, int vibrato) =>
        Change(node, seconds, Ease.Linear, () => node.Rotation,
            (rest, t) => node.Rotation = rest + degrees * (1 - t) * MathF.Sin(MathF.PI * vibrato * seconds * t));

    /// <summary>Changes any value, for as long as <paramref name="owner"/> lives.</summary>
    public Tween Value(Node owner, float from, float to, float seconds, Action<float> set, Ease? ease = null) =>
        Change(owner, seconds, ease, () => from, (_, t) => set(float.Lerp(from, to, t)));

    public Tween Wait(float seconds) => Append(null, seconds, Ease.Linear, () => _ => { });

    /// <summary>Runs the action when the tween first gets here.</summary>
    public Tween Call(Action action) => Append(null, 0, Ease.Linear, () =>
    {
        action();
        return _ => { };
    });

    /// <summary>Lets the next step start together with the one before it.</summary>
    public Tween Join()
    {
        _joinsNext = _steps.Count > 0;
        return this;
    }

    /// <summary>Repeats without end.</summary>
    public Tween Loop(LoopMode mode = LoopMode.Restart)
    {
        _loop = mode;
        return this;
    }

    /// <summary>
    /// Ends the description with what follows the last step. A tween that takes no time completes here and now.
    /// </summary>
    public Tween Then(Action? onComplete)
    {
        _onComplete += onComplete;
        if (IsDue(_length) && IsPlaying)
            Complete();
        return this;
    }

    /// <summary>Stops where it stands, without completing.</summary>
    public void Kill() => _isOver = true;

    void IFrameTask.Step()
    {
        var before = _time;
        _time += _clock.Delta;
        if (_loop == LoopMode.Once || _length <= 0)
            PlayOnce();
        else
            PlayLooped(before);
    }

    void PlayOnce()
    {
        Seek(_time);
        if (IsDue(_length) && IsPlaying)
            Complete();
    }

    void PlayLooped(double before)
    {
        var lap = Math.Floor(Math.Max(_time, 0) / _length);
        var within = _time % _length;

        // Every step has to begin once, from the value it finds, before any can be wound back.
        if (lap > 0 && before < _length)
            Seek(_length);
        Seek(_loop == LoopMode.Yoyo && lap % 2 == 1 ? _length - within : within);
    }

    void Seek(double time)
    {
        // Steps that now lie ahead are wound back last to first, so that each leaves what the one before it had reached.
        for (var i = _steps.Count - 1; i >= 0; i--)
            _steps[i].RewindIfAfter(time);
        for (var i = 0; i < _steps.Count && IsPlaying; i++)
            _steps[i].AdvanceTo(time);
    }

    bool IsDue(float moment) => _time >= moment;

    void Complete()
    {
        _isOver = true;
        _onComplete?.Invoke();
    }

    Tween Change<T>(Node target, float seconds, Ease? ease, Func<T> read, Action<T, float> write) =>
        Append(target, seconds, ease ?? _ease, () =>
        {
            var from = read();
            return t => write(from, t);
        });

    Tween Append(Node? target, float seconds, Ease ease, Func<Action<float>> begin)
    {
        var step = new TweenStep(target, _joinsNext ? _steps[^1].Start : _length, Math.Max(seconds, 0), ease, begin);
        _steps.Add(step);
        _length = Math.Max(_length, step.End);
        _joinsNext = false;
        if (IsDue(step.End))
            step.AdvanceTo(_time);
        return this;
    }

    sealed class TweenStep(Node? target, float start, float length, Ease ease, Func<Action<float>> begin)
    {
        Action<float>? _write;
        float _progress = -1;

        public Node? Target => target;
        public float Start => start;
        public float End => start + length;

        public void AdvanceTo(double time)
        {
            if (time >= start)
                Show(time >= End ? 1 : (float)((time - start) / length));
        }

        public void RewindIfAfter(double time)
        {
            if (time < start && _write is not null)
                Show(0);
        }

        void Show(float progress)
        {
            if (progress == _progress)
                return;

            _progress = progress;
            _write ??= begin();
            _write(ease.At(progress));
        }
    }
}
