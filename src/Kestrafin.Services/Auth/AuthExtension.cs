/*
 * Turns a finished authentication task into an error code and message, and judges an account's age
 * from its millisecond timestamps.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Services.Auth;

/// <summary>Reads the outcome of an authentication call, and the age of an account.</summary>
public static class AuthExtension
{
    const int NewUserMilliseconds = 60_000;

    /// <summary>
    /// None also comes back for a task that was cancelled, is still running or failed with another
    /// kind of exception, so it does not prove success.
    /// </summary>
    public static AuthError GetAuthError(this Task task, out string message)
    {
        var error = task.Exception?.Flatten().InnerExceptions.OfType<AuthException>().FirstOrDefault();
        message = error?.Message ?? "";
        return error?.Error ?? AuthError.None;
    }

    /// <summary>
    /// Both ends count: a gap of 60,000 ms is new, while 60,001 or a negative gap is not.
    /// </summary>
    public static bool IsNewUser(this AuthUser user) =>
        user.LastSignInAt - user.CreatedAt is >= 0 and <= NewUserMilliseconds;

    public static bool IsUserCreatedWithinLimitedHours(this AuthUser user, int hours) =>
        (Device.Current.Clock.GetUtcNow() - DateTimeOffset.FromUnixTimeMilliseconds(user.CreatedAt)).TotalHours <= hours;
}
