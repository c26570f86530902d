namespace Kestrafin.Platform.Hosted;

/// <summary>The signed-in player's account.</summary>
public sealed record AuthUser(string UserId, UserMetadata Metadata, IReadOnlyList<ProviderInfo> ProviderData, string? PhotoUrl);

/// <summary>An account's times, in milliseconds since 1970.</summary>
public readonly record struct UserMetadata(long CreationTimestamp, long LastSignInTimestamp);

/// <summary>One login of an account.</summary>
public sealed record ProviderInfo(string ProviderId, string Email);
