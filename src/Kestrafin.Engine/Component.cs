using Kestrafin.Engine.Core;

namespace Kestrafin.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="Engine.Node"/>. It wakes when its node enters the stage (shown or not), is enabled
/// whenever the node is active, and starts before its first update. An exception in any of these is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    Node? _node;
    bool _isAwake;
    bool _hasStarted;

    public Node Node => _node ?? throw new InvalidOperationException($"This {GetType().Name} is not on a node yet.");

    /// <summary>Awake, enabled and on a node that is active all the way up.</summary>
    public bool IsActive { get; private set; }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    internal bool IsDestroyed { get; private set; }

    internal Action UpdateCallback => Update;

    /// <summary>
    /// Runs the routine up to its first yield now and on from frame to frame, until this component is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Yield> steps) => Routine.Start(this, steps);

    /// <summary>Runs the action after that much scaled time, unless this component is destroyed first.</summary>
    public Routine After(float seconds, Action action)
    {
        return StartRoutine(Delayed());

        IEnumerator<Yield> Delayed()
        {
            yield return Yield.Seconds(seconds);
            action();
        }
    }

    /// <summary>
    /// Removes this component at once and leaves its node. See <see cref="Node.Destroy"/> for the whole object.
    /// </summary>
    public void Remove()
    {
        Dismantle();
        _node?.Detach(this);
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnAppPaused(bool isPaused) { }

    protected virtual void OnAppFocus(bool hasFocus) { }

    protected virtual void OnAppQuit() { }

    /// <summary>Stores a value that shows on screen, and asks for a new frame if it differs.</summary>
    protected void SetVisual<T>(ref T slot, T value) => Node.Store(_node, ref slot, value, Change.Picture);

    /// <summary>Stores a value that sizes or places things, and asks for a new layout if it differs.</summary>
    protected void SetLayout<T>(ref T slot, T value) => Node.Store(_node, ref slot, value, Change.Layout);

    internal void AttachTo(Node node) =>
        _node = _node is null ? node : throw new InvalidOperationException($"This {GetType().Name} is on a node already.");

    internal void Wake()
    {
        if (_isAwake || IsDestroyed)
            return;

        _isAwake = true;
        Guard.Run(static component => component.Awake(), this);
    }

    internal void Refresh()
    {
        var shouldRun = _isAwake && !IsDestroyed && Enabled && Node.IsActiveInHierarchy;
        if (shouldRun == IsActive)
            return;

        IsActive = shouldRun;
        Node.Stage?.Invalidate(Change.Layout);
        if (shouldRun && !_hasStarted)
            Node.Stage?.App.Lifecycle.QueueStart(this);
        Guard.Run(shouldRun ? static component => component.OnEnable() : static component => component.OnDisable(), this);
    }

    /// <returns>False when the component has started before or is not active now.</returns>
    internal bool TryStart()
    {
        if (_hasStarted || !IsActive)
            return false;

        _hasStarted = true;
        Guard.Run(static component => component.Start(), this);
        return true;
    }

    internal void RunUpdate() => Guard.Run(static component => component.Update(), this);

    internal void NotifyPaused(bool isPaused) => OnAppPaused(isPaused);

    internal void NotifyFocus(bool hasFocus) => OnAppFocus(hasFocus);

    internal void NotifyQuit() => OnAppQuit();

    internal void Dismantle()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Refresh();
        if (_isAwake)
            Guard.Run(static component => component.OnDestroy(), this);
    }
}
