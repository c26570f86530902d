using System.Text.RegularExpressions;

namespace Kestrafin.Services.Sharing;

/// <summary>The forms of a share id, which is also a player's referral code.</summary>
public static partial class Utility
{
    public const int SuidLength = 12;

    [GeneratedRegex(@"^[A-Z0-9]{12}\z")]
    public static partial Regex ReferralCodeRegexWithoutDash { get; }

    [GeneratedRegex(@"^[A-Za-z0-9]{4}-[A-Za-z0-9]{4}-[A-Za-z0-9]{4}\z")]
    public static partial Regex ReferralCodeRegexWithDash { get; }

    /// <summary>The share id in a code typed as XXXX-XXXX-XXXX; null for any other text, and for the player's own id.</summary>
    public static string? OtherPlayersSuid(string typed)
    {
        var suid = typed.Replace("-", "").ToUpperInvariant();
        return ReferralCodeRegexWithDash.IsMatch(typed) && suid != FirebaseManager.SharedDocument?.SUid ? suid : null;
    }

    public static string ViewableSuid(string? suid) =>
        suid?.Length == SuidLength ? $"{suid[..4].ToUpperInvariant()}-{suid[4..8]}-{suid[8..]}" : "";
}
