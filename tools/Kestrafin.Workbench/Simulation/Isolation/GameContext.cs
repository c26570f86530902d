using System.Reflection;
using System.Runtime.Loader;

namespace Kestrafin.Workbench.Simulation.Isolation;

/// <summary>One private copy of the game's assemblies, and so of its statics, in which code written outside can be run.</summary>
/// <remarks>
/// A lambda is compiled against the ordinary copy of the game. To run it here, its assembly is loaded once more, bound to this
/// copy, and the method with the same metadata token is called on copies of what the lambda captured.
/// <para>No thread that has run a copy may end while others are loaded and unloaded: see LastingPoolThreads.props.</para>
/// </remarks>
public sealed class GameContext : IDisposable
{
    static readonly string[] GameAssemblies =
        ["Kestrafin.Common", "Tarvix", "Kestrafin.Services", "Kestrafin.Match", "Kestrafin.Screens"];

    readonly Loader _game;
    readonly Dictionary<Assembly, Border> _borders = [];
    readonly List<Loader> _loaders = [];

    public GameContext(string name) => _loaders.Add(_game = new Loader(name, LoadGame));

    /// <summary>Calls the twin of the delegate, then copies back the captured variables that it assigned.</summary>
    /// <returns>The result as it is inside; see <see cref="Export"/>.</returns>
    public object? Invoke(Delegate code, params object?[] arguments)
    {
        var border = BorderOf(code);
        var visit = new Crossing(border.Inwards);
        var twin = (Delegate)visit.Copy(code)!;
        try
        {
            return twin.Method.Invoke(twin.Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        finally
        {
            visit.CopyChangesBack(border.Outwards);
        }
    }

    /// <summary>Makes what the delegate's twin returned usable outside: as it is if its type is shared, else as a copy.</summary>
    public T Export<T>(Delegate code, object? result) => (T)new Crossing(BorderOf(code).Outwards).Copy(result)!;

    public void Dispose()
    {
        // The runtime holds an unloading context until its types are unreachable, and the loaders lead back to these.
        _borders.Clear();
        _loaders.ForEach(loader => loader.Unload());
    }

    static bool IsGame(AssemblyName name) => GameAssemblies.Contains(name.Name);

    Assembly? LoadGame(AssemblyName name) =>
        IsGame(name) ? _game.LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, $"{name.Name}.dll")) : null;

    Border BorderOf(Delegate code)
    {
        var caller = code.Method.Module.Assembly;
        if (_borders.TryGetValue(caller, out var border))
            return border;

        // Each caller has a loader to itself, or the workbench's twin would hide the real workbench from the tests' twin.
        var loader = new Loader($"{_game.Name}: {caller.GetName().Name}", LoadGame);
        _loaders.Add(loader);
        return _borders[caller] = new Border(
            new TypeMap(assembly => LoadGame(assembly.GetName())
                ?? (assembly == caller ? loader.LoadFromAssemblyPath(caller.Location) : assembly)),
            new TypeMap(assembly => assembly.IsCollectible ? Assembly.Load(assembly.GetName()) : assembly));
    }

    sealed record Border(TypeMap Inwards, TypeMap Outwards);

    sealed class Loader(string name, Func<AssemblyName, Assembly?> load) : AssemblyLoadContext(name, isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName assemblyName) => load(assemblyName);
    }
}
