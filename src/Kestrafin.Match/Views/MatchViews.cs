using Kestrafin.Engine;

namespace Kestrafin.Match.Views;

/// <summary>The screens the match drives: components that enter themselves on waking and are absent once destroyed.</summary>
public static class MatchViews
{
    public static IBoardView? Board { get => WhileAlive(field); set; }

    public static IWaitingRoom? WaitingRoom { get => WhileAlive(field); set; }

    static T? WhileAlive<T>(T? view) where T : class => (view as Component).IsAlive ? view : null;
}
