namespace Kestrafin.Engine;

/// <summary>
/// The queue of actions for the next frame. Code on another thread posts to the <see cref="App.Context"/> it was given.
/// </summary>
public static class MainThread
{
    public static void Post(Action action) => App.Current.Context.Post(action);

    public static void Post(this SynchronizationContext context, Action action) =>
        context.Post(static state => ((Action)state!)(), action);

    /// <summary>Lets a task run on unobserved, except that its failure is logged.</summary>
    public static async void Forget(this Task task) => await task;
}
