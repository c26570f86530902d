using Kestrafin.Engine;

namespace Kestrafin.Common.Managers;

/// <summary>The rules of an app-wide manager, for the bases that must derive from different components.</summary>
public static class AppWide<T> where T : Component, new()
{
    static T? _instance;

    /// <summary>The one live instance: found on stage, or else made on an object named after its type.</summary>
    public static T Instance =>
        _instance = _instance.OrNull() ?? Scenes.Find<T>() ?? Scenes.Add(new Node(typeof(T).Name)).Add<T>();

    /// <summary>
    /// For a component's wake-up: the first one stays for the whole run, and a later copy is destroyed with its object.
    /// </summary>
    public static void Claim(Component component)
    {
        if (_instance.IsAlive && _instance != component)
        {
            component.Node.Destroy();
            return;
        }

        _instance = (T)component;
        component.Node.KeepAcrossScenes();
    }
}
