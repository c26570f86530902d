namespace Kestrafin.Platform.Hosted;

/// <summary>An authentication call that failed, and why.</summary>
public sealed class AuthException(AuthError error, string message, int status = 0) : HostedException(message, status)
{
    public AuthError Error => error;
}

public enum AuthError
{
    None = 0,
    Failure = 1,
    UserNotFound = 14,
    NetworkRequestFailed = 19,
}
