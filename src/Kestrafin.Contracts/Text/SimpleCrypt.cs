using System.Text;

namespace Kestrafin.Contracts.Text;

/// <summary>A repeating-key exclusive-or in Base64. It hides nothing from anyone who has the game.</summary>
public static class SimpleCrypt
{
    public static string Encrypt(string text, string secret) => Convert.ToBase64String(Mix(Encoding.UTF8.GetBytes(text), secret));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string Decrypt(string encryptedText, string secret) =>
        Encoding.UTF8.GetString(Mix(Convert.FromBase64String(encryptedText), secret));

    static byte[] Mix(byte[] bytes, string secret)
    {
        ArgumentException.ThrowIfNullOrEmpty(secret);
        var key = Encoding.UTF8.GetBytes(secret);
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] ^= key[i % key.Length];
        return bytes;
    }
}
