namespace Kestrafin.Contracts.Wire;

/// <summary>The body of every refusal: one of the codes below, and a sentence fit to show a player.</summary>
public sealed record WireError(string Error, string Message)
{
    public const string BadRequest = "bad-request";
    public const string Unauthenticated = "unauthenticated";
    public const string PermissionDenied = "permission-denied";
    public const string NotFound = "not-found";
    public const string TooManyRequests = "too-many-requests";
    public const string Internal = "internal";

    /// <summary>The server cannot keep anything just now; the same call may succeed later.</summary>
    public const string Unavailable = "unavailable";

    public const string InvalidEmail = "invalid-email";
    public const string WeakPassword = "weak-password";
    public const string EmailInUse = "email-already-in-use";
    public const string UserNotFound = "user-not-found";
    public const string WrongPassword = "wrong-password";
    public const string InvalidCredential = "invalid-credential";
    public const string CredentialInUse = "credential-already-in-use";
    public const string ProviderAlreadyLinked = "provider-already-linked";
    public const string NotConfigured = "not-configured";
}
