using System.Diagnostics.CodeAnalysis;

namespace Kestrafin.Engine;

/// <summary>Lets a missing object and a destroyed one read alike.</summary>
public static class Liveness
{
    extension([NotNullWhen(true)] Component? component)
    {
        public bool IsAlive => component is { IsDestroyed: false };
    }

    extension([NotNullWhen(true)] Node? node)
    {
        public bool IsAlive => node is { IsDestroyed: false };
    }

    /// <summary>The component, or null once it is destroyed: made for <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? component) where T : Component => component.IsAlive ? component : null;
}
