namespace Kestrafin.Common.Timing;

/// <summary>Makes delays, timers, retries and latches. They count scaled frame time and outlive scene changes.</summary>
public static class Invoker
{
    public static Wait Wait(float seconds, Action action) => new(InvokerComponent.Instance.Waits, seconds, action);

    /// <summary>Makes a timer that is not yet started; <paramref name="onTick"/> receives the elapsed seconds.</summary>
    public static ReusableTimer GetTimer(float totalTime, Action? onComplete, Action<float>? onTick = null) =>
        new(InvokerComponent.Instance.Timers, totalTime, onComplete, onTick);

    /// <summary>
    /// Makes the first try after <paramref name="initialDelay"/>; each try reports its result to the action it is given.
    /// </summary>
    public static Retry Retry(
        int maxRetries, float initialDelay, float maxDelay, Action<Action<bool>> action, Action<bool>? callback = null) =>
        new(maxRetries, initialDelay, maxDelay, action, callback);

    public static Until Until(int count, Action action) => new(count, action);

    public static Until<T> Until<T>(int count, T actionParameters, Action<T> action) => new(count, actionParameters, action);
}
