namespace Kestrafin.Engine;

/// <summary>
/// The built-in assets of the current app by path: pictures, styles and clip sets, each made once, and templates.
/// </summary>
public static class Assets
{
    static Dictionary<string, Lazy<object>> Catalogue => App.Current.Catalogue;

    public static void Add<T>(string path, Func<T> make) where T : class =>
        Catalogue[path] = new Lazy<object>(make, isThreadSafe: false);

    /// <summary>The asset at the path, or null when there is none of that type.</summary>
    public static T? Find<T>(string path) where T : class => Catalogue.GetValueOrDefault(path)?.Value as T;

    public static T Load<T>(string path) where T : class =>
        Find<T>(path) ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} at '{path}'.");

    /// <summary>Builds, off stage, the template at the path, or a library's own where the game has filed none.</summary>
    public static Node Build(string path, Func<Node> builtIn) => (Find<Func<Node>>(path) ?? builtIn)();
}
