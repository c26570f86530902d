namespace Kestrafin.Engine;

/// <summary>The built-in assets of the current app by path: pictures, styles and clip sets, each made once, and templates.</summary>
public static class Assets
{
    static Dictionary<string, Lazy<object>> Catalogue => App.Current.Catalogue;

    public static void Add<T>(string path, Func<T> make) where T : class =>
        Catalogue[path] = new Lazy<object>(make, isThreadSafe: false);

    public static void AddTemplate(string path, Func<Node> template) => Add(path, () => template);

    /// <summary>The asset at the path, or null when there is none of that type.</summary>
    public static T? Find<T>(string path) where T : class => Catalogue.GetValueOrDefault(path)?.Value as T;

    public static T Load<T>(string path) where T : class =>
        Find<T>(path) ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} at '{path}'.");

    /// <summary>Every asset of that type whose path begins with the prefix, in the order in which they were added.</summary>
    public static IEnumerable<T> LoadAll<T>(string prefix) where T : class =>
        Catalogue.Where(entry => entry.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(entry => entry.Value.Value).OfType<T>();

    /// <summary>Builds, off stage, the template at the path, or a library's own where the game has filed none.</summary>
    public static Node Build(string path, Func<Node> builtIn) => (Find<Func<Node>>(path) ?? builtIn)();

    /// <summary>Builds the template at the path, under the parent or else at the top level of the scene.</summary>
    public static Node Instantiate(string path, Node? parent = null)
    {
        var node = Load<Func<Node>>(path)();
        return parent?.Add(node) ?? Scenes.Add(node);
    }
}
