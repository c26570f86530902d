using Kestrafin.Server.Storage;

namespace Kestrafin.Server.Accounts;

/// <summary>Short-lived secrets, stored as hashes: at most one for each purpose and subject.</summary>
sealed class Codes(Store store, TimeProvider time)
{
    const int MaxWrongGuesses = 5;

    /// <param name="device">The id of the game that asked for the code.</param>
    public void Issue(string purpose, string subject, string code, TimeSpan lifetime, string? device = null) => store.Execute(
        "REPLACE INTO codes VALUES (@purpose, @subject, @hash, @device, 0, @until)",
        new { purpose, subject, hash = Secrets.Hash(code), device, until = time.Stamp(lifetime) });

    /// <summary>Checks a guess. The right one uses the code up; a wrong one is counted.</summary>
    public Guess Redeem(string purpose, string subject, string guess) => store.Transact(() =>
    {
        const string Row = "WHERE purpose = @purpose AND subject = @subject";
        var key = new { purpose, subject };
        var code = store.First<Stored>($"SELECT code_hash Hash, wrong_guesses Wrong, expires_at Until FROM codes {Row}", key);
        var result = code switch
        {
            null => Guess.NoCode,
            { Wrong: >= MaxWrongGuesses } => Guess.TooMany,
            _ when code.Until <= time.Stamp() => Guess.Expired,
            _ => code.Hash == Secrets.Hash(guess) ? Guess.Right : Guess.Wrong,
        };
        if (result is Guess.Right)
            Withdraw(purpose, subject);
        else if (result is Guess.Wrong)
            store.Execute($"UPDATE codes SET wrong_guesses = wrong_guesses + 1 {Row}", key);
        return result;
    });

    /// <summary>Finds a live code that is too long to guess, without using it up.</summary>
    public IssuedCode? Find(string purpose, string code) => store.First<IssuedCode>(
        "SELECT subject, device FROM codes WHERE code_hash = @hash AND purpose = @purpose AND expires_at > @now",
        new { purpose, hash = Secrets.Hash(code), now = time.Stamp() });

    public void Withdraw(string purpose, string subject) =>
        store.Execute("DELETE FROM codes WHERE purpose = @purpose AND subject = @subject", new { purpose, subject });

    // A code outlives its expiry by a day, so that a late guess is told why it failed.
    public void DropExpired() =>
        store.Execute("DELETE FROM codes WHERE expires_at <= @limit", new { limit = time.Stamp(-TimeSpan.FromDays(1)) });

    sealed record Stored(string Hash, long Wrong, long Until);
}

sealed record IssuedCode(string Subject, string? Device);

enum Guess
{
    Right,
    Wrong,
    NoCode,
    Expired,
    TooMany,
}
