namespace Kestrafin.Engine;

/// <summary>Runs game code so that an exception in it is logged and the frame goes on.</summary>
public static class Guard
{
    public static void Run(Action action) => Run(static call => call(), action);

    public static void Run<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}
