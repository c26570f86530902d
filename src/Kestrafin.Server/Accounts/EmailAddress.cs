using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Accounts;

/// <summary>Brings an e-mail into the one form in which it is stored and compared.</summary>
static class EmailAddress
{
    const int MaxLength = 254;

    public static string? TryParse(string? text) =>
        text?.Trim().ToLowerInvariant() is { Length: <= MaxLength } email && !email.Any(char.IsControl) &&
        Validator.IsValidEmail(email) ? email : null;

    public static string Parse(string? text) =>
        TryParse(text) ?? throw new Refusal(400, WireError.InvalidEmail, "The email address is badly formatted.");
}
