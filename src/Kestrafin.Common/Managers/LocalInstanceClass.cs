using Kestrafin.Engine;

namespace Kestrafin.Common.Managers;

/// <summary>A manager that lives and dies with its scene.</summary>
public abstract class LocalInstanceClass<T> : Component where T : LocalInstanceClass<T>
{
    /// <summary>The one that woke last, or null when there is none or it has been destroyed.</summary>
    public static T? Instance { get => field.OrNull(); private set; }

    protected override void Awake() => Instance = (T)this;
}

/// <summary>A scene-local manager under the common library's own name for it.</summary>
public abstract class InstanceComponent<T> : LocalInstanceClass<T> where T : InstanceComponent<T>;
