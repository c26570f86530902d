/*
 * Answers three requests about a wallet number: a look-up of the account's sign-in providers, the
 * sending of a code to the number, and the check of that code. SendCode has to come first, because
 * VerifyCode redeems the code stored under the same purpose and number. A right code leads
 * straight on to Link, with the e-mail and password that came in the same request. The text_waits
 * table holds each number's attempt count and the time its next code may go out.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Players;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Web;

namespace Kestrafin.Server.Accounts;

/// <summary>Finds an account by its wallet number, and lets the number's owner give a guest account an e-mail login.</summary>
sealed class NumberLogins(
    Store store, AccountStore accounts, PlayerStore players, Sessions sessions, SignIns signIns, Codes codes, IOutbox outbox,
    TimeProvider time, Random random)
{
    const string Purpose = "otp";
    const int LinkEmailType = 134;
    const int NoAccount = 404;
    const int CodeLength = 4;
    static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(15);
    static readonly TimeSpan AttemptsForgottenAfter = TimeSpan.FromDays(2);

    public Dictionary<string, object?> LookUp(Arguments request) => players.FindByNumber(request.Text("number")) is { } player
        ? new() { ["code"] = 0, ["providers"] = accounts.PublicProviders(player.Uid) }
        : new() { ["code"] = NoAccount };

    public Dictionary<string, object?> SendCode(Arguments request)
    {
        var number = request.Text("number");
        var now = time.Stamp();
        if (request.Int("type") != LinkEmailType || GuestOf(number) is null)
            return new() { ["code"] = SendOtpCode.Failed };

        return store.Transact(Dictionary<string, object?> () =>
        {
            // The old wait is read and the new one written in one transaction, so a failed write
            // does not leave an attempt counted without its code.
            var last = store.First<Wait>("SELECT attempt, next_at NextAt FROM text_waits WHERE number = @number", new { number });
            if (last?.NextAt > now)
                return new() { ["code"] = SendOtpCode.TooFrequent, ["d"] = (long)Math.Ceiling((last.NextAt - now) / 1000.0) };

            // The two days run from the end of the last wait, not from its sending. With attempt 3
            // stored, a wait that ended yesterday gives 4, and one that ended three days ago gives
            // 1, as does a number with no row.
            var attempt = last?.NextAt > time.Stamp(-AttemptsForgottenAfter) ? (int)last.Attempt + 1 : 1;
            var wait = OtpWaits.After(attempt);
            store.Execute("REPLACE INTO text_waits VALUES (@number, @attempt, @next)",
                new { number, attempt, next = time.Stamp(wait) });

            var code = random.NextDigits(CodeLength);
            codes.Issue(Purpose, number, code, Lifetime);
            outbox.Send(new Letter(LetterKind.Text, number, "Your code", $"Your Kestrafin code is {code}. Keep it secret."));
            return new() { ["code"] = SendOtpCode.Sent, ["a"] = attempt };
        });
    }

    public Dictionary<string, object?> VerifyCode(Arguments request)
    {
        var number = request.Text("number");
        var otp = request.Text("otp");
        var login = new PasswordLogin(request.Text("email"), request.Text("pass"));
        // Another type never reaches the stored code: it becomes NoCode, which falls to the last
        // arm below and is answered as Wait.
        var guess = request.Int("type") == LinkEmailType ? codes.Redeem(Purpose, number, otp) : Guess.NoCode;
        // Verified speaks only for the code. Whether the login was added stands in linkRes, whose
        // own code is 0 or 1.
        if (guess is Guess.Right)
            return new() { ["code"] = VerifyOtpCode.Verified, ["linkRes"] = Link(number, login) };

        return new()
        {
            ["code"] = guess switch
            {
                Guess.Wrong => VerifyOtpCode.Wrong,
                Guess.TooMany => VerifyOtpCode.TooManyTries,
                Guess.Expired => VerifyOtpCode.Expired,
                _ => VerifyOtpCode.Wait,
            },
        };
    }

    Dictionary<string, object?> Link(string number, PasswordLogin login)
    {
        try
        {
            // Checked again, since the account may have gained a personal e-mail after the code
            // was sent. The refusal is caught below and becomes a message in the reply.
            var uid = GuestOf(number) ?? throw SignIns.UserNotFound();
            signIns.Link(uid, login);
            // Saving a number proves nothing, so whoever held the guest login need not be the number's owner.
            sessions.CloseAll(uid);
            return new() { ["code"] = 0 };
        }
        catch (Refusal refusal)
        {
            return new() { ["code"] = 1, ["message"] = refusal.Message };
        }
    }

    /// <summary>
    /// Null both when no player has the number and when the player's e-mail is not a guest one, so
    /// callers treat the two alike.
    /// </summary>
    string? GuestOf(string number) =>
        players.FindByNumber(number) is { } player && accounts.IsGuestEmail(accounts.Get(player.Uid).Email) ? player.Uid : null;

    sealed record Wait(long Attempt, long NextAt);
}
