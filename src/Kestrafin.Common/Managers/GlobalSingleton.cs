using Kestrafin.Engine;

namespace Kestrafin.Common.Managers;

/// <summary>An app-wide manager: one instance, made on first use and kept across scenes.</summary>
public abstract class GlobalSingleton<T> : Component where T : GlobalSingleton<T>, new()
{
    public static T Instance => AppWide<T>.Instance;

    /// <summary>An override calls this first; a second copy is no longer alive afterwards, and must then do nothing.</summary>
    protected override void Awake() => AppWide<T>.Claim(this);
}

/// <summary>An app-wide manager under the common library's own name for it.</summary>
public abstract class GenericSingletonClass<T> : GlobalSingleton<T> where T : GenericSingletonClass<T>, new();
