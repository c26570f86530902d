using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server;

/// <summary>Ends a request with a 4xx or 503 and a reason, and rolls back the transaction it is thrown from.</summary>
public sealed class Refusal(int status, string code, string message) : Exception(message)
{
    public int Status => status;

    public static Refusal BadRequest(string message) => new(400, WireError.BadRequest, message);

    public static Refusal Unauthenticated() => new(401, WireError.Unauthenticated, "Please sign in again.");

    public static Refusal Denied(string message) => new(403, WireError.PermissionDenied, message);

    public static Refusal NotFound() => new(404, WireError.NotFound, "There is nothing at this address.");

    public static Refusal TooManyRequests() => new(429, WireError.TooManyRequests, "Too many attempts. Please try again later.");

    /// <summary>The database cannot be written; the call changed nothing.</summary>
    public static Refusal Unavailable(string message) => new(503, WireError.Unavailable, message);

    public WireResponse ToResponse() => new(status, WireJson.Write(new WireError(code, Message)));
}
