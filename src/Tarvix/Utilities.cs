using Kestrafin.Contracts.Wire;

namespace Tarvix;

/// <summary>Reads the outcome of a finished back-end operation, and builds the server-side increment.</summary>
public static class Utilities
{
    public static bool IsResponseOk(this Task task) => task.IsCompletedSuccessfully;

    public static string PrettyExceptionMessage(this Task task) => task.Exception is { } errors
        ? string.Join(", ", errors.Flatten().InnerExceptions.Select(error => error.Message))
        : "No Exception";

    public static void ToAction(this Task task, Action<bool> isCompleted) => isCompleted(task.IsResponseOk());

    public static void ToAction(this Task task, OnCompleted isCompleted) =>
        isCompleted(task.IsResponseOk(), task.PrettyExceptionMessage());

    /// <summary>Hands the operation to <paramref name="next"/> on the frame loop once it has ended, however it ended.</summary>
    /// <remarks>Never from within this call, so a caller that retries on failure cannot recurse.</remarks>
    public static async void WhenDone<TTask>(this TTask task, Action<TTask> next) where TTask : Task
    {
        await task.ConfigureAwait(
            ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing
            | ConfigureAwaitOptions.ForceYielding);
        next(task);
    }

    /// <summary>A value that, written into a property, makes the database add to the number stored there.</summary>
    public static Dictionary<string, object?> Increment(int amount) => ServerValue.Increment(amount);
}
