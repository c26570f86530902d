namespace Kestrafin.Platform.Devices;

/// <summary>The store the app was installed from. A store that cannot be reached fails the task.</summary>
public interface IAppStore
{
    Task<bool> IsUpdateAvailableAsync();
    Task StartImmediateUpdateAsync();
    Task<InstallReferrerDetails> GetInstallReferrerAsync();
}

/// <summary>What the store recorded about the link that led to this install.</summary>
public readonly record struct InstallReferrerDetails(
    string InstallReferrer, long ReferrerClickTimestampSeconds, long InstallBeginTimestampSeconds);
