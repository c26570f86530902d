namespace Kestrafin.Services.Documents;

/// <summary>An e-mail address, or a wallet number in its place, with its password.</summary>
public sealed record EmailCredentials(string Email, string Pass)
{
    // A record prints its members, and neither a password nor a guest's address belongs in a log.
    public override string ToString() => nameof(EmailCredentials);
}
