/*
 * Checks how the app's version is judged against the version lists in the server's settings, and
 * what the update panel lets the player do. Check runs the update check on a phone and then lets
 * time pass, so the panel is up before a test looks at it. The nested Store replaces the phone's
 * app store and counts the updates it is asked to start.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Engine.Inputs;
using Kestrafin.Platform.Devices;
using Kestrafin.Screens.Startup.Updates;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens;

public sealed class VersionGateTests : IDisposable
{
    const string UpToDate = "Ludo is Up-To-Date!";

    /// <summary>
    /// The overlaps are deliberate test data. Version 3.1 is in updated and stopUpdate and counts
    /// as updated; 1.1 is in needUpdate and stopUpdate and counts as obsolete. The entry 2.1 has a
    /// space before it and is expected not to be found, so spaces around an entry matter.
    /// </summary>
    static readonly VersionStatus Versions = new()
    {
        updated = "3.0;3.1",
        needUpdate = "2.0;1.1; 2.1",
        stopUpdate = "1.0;1.1;3.1",
        updateFixesMessage = "Faster matches and a new prize wheel.",
    };

    readonly World _world = new(settings: settings => settings with { Config = settings.Config with { Versions = Versions } });

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("3.0", UpdateState.Updated, UpToDate)]
    [InlineData("3.1", UpdateState.Updated, UpToDate)]
    [InlineData("2.0", UpdateState.NeedUpdate, "Please update to the latest version!\n\n\nFeatures: Faster matches")]
    [InlineData("1.1", UpdateState.Obsolete, "This version (1.1) is obsolete!")]
    [InlineData("2.1", UpdateState.Obsolete, "2.1 is missing from RC!")]
    public void OnlyAnObsoleteVersionCannotGetPastTheGate(string version, UpdateState expected, string shown)
    {
        var sana = _world.AddConfiguredPhone(new PhoneOptions { AppVersion = version });

        Assert.Equal(expected, Check(sana));
        Assert.True(sana.Sees(shown));
        Assert.Equal(expected == UpdateState.NeedUpdate, sana.CanTap("Close"));

        // Escape closes the panel of an optional update, while that of an obsolete version has to
        // survive it and still offer the button.
        if (expected != UpdateState.Updated)
            sana.Press(Key.Escape);
        _world.Run(1);
        Assert.Equal(expected == UpdateState.Obsolete, sana.Sees("Update Now"));
    }

    [Theory]
    [InlineData(true, 2, 0)]
    [InlineData(false, 0, 1)]
    [InlineData(null, 0, 1)]
    public void TheButtonUpdatesThroughTheStoreOrElseOpensItsPage(bool? hasUpdate, int updates, int pages)
    {
        var store = new Store(hasUpdate);
        // Version 1.0 is listed in stopUpdate, so the panel with the button is sure to appear.
        var sana = _world.AddConfiguredPhone(new PhoneOptions { AppVersion = "1.0", Store = store });
        Check(sana);
        Assert.Empty(sana.Device.OpenedUrls);

        sana.Tap("Update Now");
        _world.Run(1);

        Assert.Equal(updates, store.UpdatesStarted);
        Assert.Equal(Enumerable.Repeat($"market://details?id={sana.Device.AppIdentifier}", pages), sana.Device.OpenedUrls);
    }

    UpdateState Check(Phone phone)
    {
        // Asks for a notice even when up to date, because the theory also looks for that text.
        var state = phone.Ask(() => AppUpdateChecker.CheckUpdateStatus(notifyIfUpdated: true));
        _world.Run(1);
        return state;
    }

    /// <param name="hasUpdate">Null for a store that cannot be reached.</param>
    sealed class Store(bool? hasUpdate) : IAppStore
    {
        public int UpdatesStarted { get; private set; }

        /// <summary>
        /// Only null gives a failed task; false is a real answer. Both are expected to end at the
        /// store's page.
        /// </summary>
        public Task<bool> IsUpdateAvailableAsync() =>
            hasUpdate is { } answer ? Task.FromResult(answer) : Task.FromException<bool>(new IOException("No store."));

        public Task StartImmediateUpdateAsync() => Task.FromResult(++UpdatesStarted);

        public Task<InstallReferrerDetails> GetInstallReferrerAsync() => throw new NotSupportedException();
    }
}
