using Kestrafin.Common.Collections;
using Kestrafin.Common.Managers;
using Kestrafin.Engine;
using Kestrafin.Engine.Inputs;

namespace Kestrafin.Common.Popups;

/// <summary>Lets the back key close the pop-up in front, or quit the game on the home scene when none is open.</summary>
public sealed class BackManager : GlobalSingleton<BackManager>
{
    static readonly StackWithRemove<RegisterMeData> Stack = new();

    public static void RegisterMe(RegisterMeData registerMeData) => Stack.Push(registerMeData);

    public static void UnRegisterMe(RegisterMeData? data)
    {
        if (data is not null)
            Stack.Remove(data);
    }

    public static bool IsRegistered(RegisterMeData data) => Stack.Contains(data);

    protected override void Start() => Scenes.ActiveSceneChanged += (_, _) => Stack.Clear();

    protected override void Update()
    {
        if (!Input.WasPressed(Key.Escape))
            return;

        if (Stack.Count > 0)
            CloseForemost();
        else if (Scenes.Active.BuildIndex == SceneIndex.Home)
            Scenes.Quit();
    }

    // A pop-up of a higher layer stays in front of a newer one of a lower layer, and the key is for the one in sight.
    // When that one may not close now, the press is used up and nothing closes.
    static void CloseForemost()
    {
        var foremost = Stack.Items[^1];
        foreach (var entry in Stack.Items.Reverse())
        {
            if (CompareDrawOrder(entry.View, foremost.View) > 0)
                foremost = entry;
        }

        if (!foremost.CanClose)
            return;

        Stack.Remove(foremost);
        foremost.Invoke();
    }

    // What comes later in the tree is drawn later, over what came before.
    static int CompareDrawOrder(Node? one, Node? other)
    {
        var (path, otherPath) = (PathOf(one), PathOf(other));
        for (var i = 0; i < Math.Min(path.Count, otherPath.Count); i++)
        {
            if (path[i] != otherPath[i])
                return path[i].CompareTo(otherPath[i]);
        }
        return path.Count.CompareTo(otherPath.Count);
    }

    static List<int> PathOf(Node? node)
    {
        List<int> path = [];
        for (; node?.Parent is { } parent; node = parent)
            path.Add(parent.Children.Index().First(child => child.Item == node).Index);
        path.Reverse();
        return path;
    }
}
