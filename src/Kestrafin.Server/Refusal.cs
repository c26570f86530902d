using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server;

/// <summary>Ends a request with a 4xx and a reason, and rolls back the transaction it is thrown from.</summary>
public sealed class Refusal(int status, string code, string message) : Exception(message)
{
    public int Status => status;

    public static Refusal BadRequest(string message) => new(400, WireError.BadRequest, message);

    public static Refusal Unauthenticated() => new(401, WireError.Unauthenticated, "Please sign in again.");

    public static Refusal Denied(string message) => new(403, WireError.PermissionDenied, message);

    public static Refusal NotFound() => new(404, WireError.NotFound, "There is nothing at this address.");

    public static Refusal TooManyRequests() => new(429, WireError.TooManyRequests, "Too many attempts. Please try again later.");

    public WireResponse ToResponse() => new(status, WireJson.Write(new WireError(code, Message)));
}
