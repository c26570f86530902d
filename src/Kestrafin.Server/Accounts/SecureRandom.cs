/*
 * Overrides Random to draw from RandomNumberGenerator: the Next overloads all end in the one with
 * two bounds, and Sample makes its fraction from NextBytes.
 */
using System.Security.Cryptography;

namespace Kestrafin.Server.Accounts;

/// <summary>The operating system's unpredictable numbers in the shape of a <see cref="Random"/>; safe on any thread.</summary>
sealed class SecureRandom : Random
{
    const int MantissaBits = 53;

    public override int Next() => Next(int.MaxValue);

    public override int Next(int maxValue) => Next(0, maxValue);

    /// <summary>
    /// GetInt32 throws on equal bounds where Random allows them, so Next(5, 5) returns 5 here.
    /// </summary>
    public override int Next(int minValue, int maxValue) =>
        minValue == maxValue ? minValue : RandomNumberGenerator.GetInt32(minValue, maxValue);

    public override void NextBytes(byte[] buffer) => RandomNumberGenerator.Fill(buffer);

    public override void NextBytes(Span<byte> buffer) => RandomNumberGenerator.Fill(buffer);

    protected override double Sample()
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        NextBytes(bytes);
        // Keeps the top 53 bits, which a double holds exactly, so the result stays below 1.
        return (BitConverter.ToUInt64(bytes) >> (64 - MantissaBits)) / (double)(1UL << MantissaBits);
    }
}
