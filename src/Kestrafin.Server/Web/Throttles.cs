using System.Net;
using Kestrafin.Server.Settings;

namespace Kestrafin.Server.Web;

/// <summary>One throttle for each of the <see cref="RateLimits"/>.</summary>
sealed class Throttles(RateLimits limits, TimeProvider time)
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    static readonly TimeSpan QuarterHour = TimeSpan.FromMinutes(15);

    public Throttle FailedSignIns { get; } = new(limits.FailedSignIns, QuarterHour, time);
    public Throttle FailedSignInsByAddress { get; } = new(limits.FailedSignInsPerAddress, QuarterHour, time);
    public Throttle ResetMails { get; } = new(limits.ResetMails, QuarterHour, time);
    public Throttle SignIns { get; } = new(limits.SignInsPerMinute, Minute, time);
    public Throttle Lookups { get; } = new(limits.LookupsPerMinute, Minute, time);
    public Throttle Calls { get; } = new(limits.CallsPerMinute, Minute, time);
    public Throttle Requests { get; } = new(limits.RequestsPerMinute, Minute, time);

    /// <summary>The key of <see cref="FailedSignIns"/>: an e-mail, and the address that tries passwords for it.</summary>
    public static string GuessAt(string email, IPAddress from) => $"{GuessesOf(email)}{Addresses.KeyOf(from)}";

    /// <summary>A new password makes the wrong ones tried so far worthless, so their counts need hold nobody back.</summary>
    public void ForgiveGuesses(string email) =>
        FailedSignIns.ForgetEvery(key => key.StartsWith(GuessesOf(email), StringComparison.Ordinal));

    static string GuessesOf(string email) => $"{email} ";

    public void DropExpired()
    {
        foreach (var throttle in (Throttle[])[FailedSignIns, FailedSignInsByAddress, ResetMails, SignIns, Lookups, Calls, Requests])
            throttle.DropExpired();
    }
}
