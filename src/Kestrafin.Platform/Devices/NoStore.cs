namespace Kestrafin.Platform.Devices;

/// <summary>The store of an app that came from none: it knows no update and no referrer.</summary>
sealed class NoStore : IAppStore
{
    public Task<bool> IsUpdateAvailableAsync() => Task.FromResult(false);

    public Task StartImmediateUpdateAsync() => Task.FromException(new InvalidOperationException("There is no update."));

    public Task<InstallReferrerDetails> GetInstallReferrerAsync() => Task.FromResult(new InstallReferrerDetails("", 0, 0));
}
