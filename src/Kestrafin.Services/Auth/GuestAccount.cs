using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Kestrafin.Services.Documents;

namespace Kestrafin.Services.Auth;

/// <summary>A guest's login, which follows from the device id alone and is therefore as secret as that id.</summary>
public static class GuestAccount
{
    const int ShortestId = 10;
    const int LongestId = 64;
    const int PasswordLength = 6;

    /// <summary>Null when the id is not of a usable length.</summary>
    public static EmailCredentials? CredentialsOf(string deviceId, string mailDomain)
    {
        if (deviceId.Length is < ShortestId or > LongestId)
            return null;

        var digest = Base64Url.EncodeToString(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId)));
        return new EmailCredentials($"{deviceId}@{mailDomain}", digest[..PasswordLength]);
    }

    /// <summary>Whether an e-mail is a guest's: at least as long as a usable device id, and in the guests' domain.</summary>
    public static bool IsGuestEmail(string email, string mailDomain) =>
        email.Length >= ShortestId && email.Contains($"@{mailDomain}", StringComparison.Ordinal);
}
