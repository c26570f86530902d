/*
 * Builds random text one character at a time from a fixed alphabet, drawing on the Random it is
 * given, and turns a secret into SHA-256 hex.
 */
using System.Security.Cryptography;
using System.Text;

namespace Kestrafin.Server.Accounts;

/// <summary>Draws ids, tokens and codes, and hashes them for storage.</summary>
static class Secrets
{
    const string Digits = "0123456789";
    const string Capitals = Digits + "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static string NextToken(this Random random) => random.NextText(Digits + "abcdef", 48);

    public static string NextDigits(this Random random, int length) => random.NextText(Digits, length);

    public static string NextId(this Random random, int length) => random.NextText(Capitals, length);

    /// <summary>
    /// Unsalted, so the same token gives the same hash and Sessions can find its row by equality.
    /// </summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    static string NextText(this Random random, string alphabet, int length) =>
        string.Concat(Enumerable.Range(0, length).Select(_ => alphabet[random.Next(alphabet.Length)]));
}
