using Kestrafin.Common.Collections;
using Kestrafin.Common.Managers;
using Kestrafin.Engine;
using Kestrafin.Engine.Inputs;

namespace Kestrafin.Common.Popups;

/// <summary>Lets the back key close the newest pop-up, or quit the game on the home scene when none is open.</summary>
public sealed class BackManager : GlobalSingleton<BackManager>
{
    static readonly StackWithRemove<RegisterMeData> Stack = new();

    public static void RegisterMe(RegisterMeData registerMeData) => Stack.Push(registerMeData);

    public static void UnRegisterMe(RegisterMeData? data)
    {
        if (data is not null)
            Stack.Remove(data);
    }

    protected override void Start() => Scenes.ActiveSceneChanged += (_, _) => Stack.Clear();

    protected override void Update()
    {
        if (!Input.WasPressed(Key.Escape))
            return;

        if (Stack.Count > 0)
            CloseNewest();
        else if (Scenes.Active.BuildIndex == SceneIndex.Home)
            Scenes.Quit();
    }

    static void CloseNewest()
    {
        var entry = Stack.Pop();
        if (entry.CanClose)
            entry.Invoke();
        else
            Stack.Push(entry);
    }
}
