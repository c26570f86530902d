namespace Kestrafin.Contracts.Wire;

/// <summary>The ways of signing in. The last two stand for a password login in the look-up by number only.</summary>
public static class ProviderIds
{
    public const string Password = "password";
    public const string Google = "google.com";
    public const string Facebook = "facebook.com";
    public const string Guest = "GUEST_ACCOUNT";
    public const string NumberEmail = "NUMBER_EMAIL";
}
