using Kestrafin.Engine.Layout;

namespace Kestrafin.Engine.Core;

enum Change
{
    Picture,
    Layout,
}

/// <summary>
/// The tree of live nodes, the scene that filled it, and what has changed in it since it was laid out and drawn.
/// </summary>
sealed class Stage
{
    readonly List<(string Name, Func<IEnumerable<Node>> Build)> _scenes = [];
    int? _requested;
    bool _isSwitching;
    bool _needsLayout = true;

    public Stage(App app)
    {
        App = app;
        Root = Node.CreateRoot(this);
    }

    public App App { get; }
    public Node Root { get; }
    public Scene Active { get; private set; } = Scene.None;
    public List<Action<Scene, Scene>> SceneListeners { get; } = [];
    public bool IsLoading => _isSwitching || _requested is not null;

    /// <summary>Grows with every change that may show.</summary>
    public long Version { get; private set; }

    public void Invalidate(Change change)
    {
        Version++;
        _needsLayout |= change == Change.Layout;
    }

    /// <summary>Layout is lazy: only drawing, the pointer and a question about a size pay for it.</summary>
    public void LayOut()
    {
        if (!_needsLayout)
            return;

        _needsLayout = false;
        Arranger.Place(Root, default, App.CanvasSize);
    }

    public void Register(string name, Func<IEnumerable<Node>> build)
    {
        _scenes.Add((name, build));
        if (Active == Scene.None)
            _requested ??= 0;
    }

    public void RequestLoad(int buildIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(buildIndex, _scenes.Count);
        _requested = buildIndex;
    }

    public void LoadPendingScene()
    {
        if (_requested is not { } buildIndex)
            return;

        _requested = null;
        _isSwitching = true;
        Guard.Run(Switch, buildIndex);
        _isSwitching = false;
    }

    public void DestroyAll() => Root.DestroyChildren();

    void Switch(int buildIndex)
    {
        foreach (var node in Root.Children.Where(node => !node.SurvivesScenes).ToList())
            node.Destroy();

        var former = Active;
        var (name, build) = _scenes[buildIndex];
        Active = new Scene(buildIndex, name);
        Root.AddTogether([.. build()]);
        foreach (var listener in SceneListeners.ToList())
            Guard.Run(() => listener(former, Active));
        App.Lifecycle.RunStarts();
    }
}
