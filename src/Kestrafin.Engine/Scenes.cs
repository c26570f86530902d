namespace Kestrafin.Engine;

/// <summary>A scene as the game knows it. Before the first one is loaded the build index is -1.</summary>
public readonly record struct Scene(int BuildIndex, string Name)
{
    public static readonly Scene None = new(-1, "");
}

/// <summary>The scenes of the current app, and the objects in the active one.</summary>
public static class Scenes
{
    /// <summary>
    /// Raised with the former and the new scene, for the first scene too: after its wake-ups, before its starts.
    /// </summary>
    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => App.Current.Stage.SceneListeners.Add(value);
        remove => App.Current.Stage.SceneListeners.Remove(value);
    }

    public static Scene Active => App.Current.Stage.Active;

    /// <inheritdoc cref="App.IsLoadingScene"/>
    public static bool IsLoading => App.Current.IsLoadingScene;

    /// <summary>Gives a scene the next build index, from 0. Its objects are built anew at every load.</summary>
    public static void Register(string name, Func<IEnumerable<Node>> build) => App.Current.Stage.Register(name, build);

    /// <summary>Replaces the active scene at the beginning of the next frame.</summary>
    public static void Load(int buildIndex) => App.Current.Stage.RequestLoad(buildIndex);

    /// <summary>Puts a top-level object on stage, where it stays until it is destroyed or the scene changes.</summary>
    public static Node Add(Node node) => App.Current.Stage.Root.Add(node);

    /// <summary>The first live component of that type on stage, shown or not, or null.</summary>
    public static T? Find<T>() where T : class => App.Current.Stage.Root.Find<T>();

    /// <summary>Quits the app at the end of this frame.</summary>
    public static void Quit() => App.Current.IsQuitRequested = true;
}
