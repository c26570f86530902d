/*
 * Hashes passwords and checks them with ASP.NET Core Identity's hasher, applying one Validator
 * rule on both sides, so a password that Hash would refuse fails in Matches without the cost of
 * hashing.
 */
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Kestrafin.Server.Accounts;

/// <summary>Salted password hashes. They are slow on purpose, so none is computed inside a transaction.</summary>
sealed class Passwords(int iterations)
{
    readonly PasswordHasher<Passwords> _hasher = new(Options.Create(new PasswordHasherOptions { IterationCount = iterations }));

    public string Hash(string? password) => Validator.IsValidPassword(password)
        ? _hasher.HashPassword(this, password)
        : throw new Refusal(400, WireError.WeakPassword, "The password must have 6 to 40 characters.");

    /// <summary>
    /// An account without a hash matches nothing. SuccessRehashNeeded counts as a match.
    /// </summary>
    public bool Matches(string? hash, string? password) =>
        hash is not null && Validator.IsValidPassword(password) &&
        _hasher.VerifyHashedPassword(this, hash, password) is not PasswordVerificationResult.Failed;
}
