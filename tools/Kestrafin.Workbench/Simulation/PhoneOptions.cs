using Kestrafin.Contracts.Config;
using Kestrafin.Engine;
using Kestrafin.Platform.Devices;
using Kestrafin.Screens;

namespace Kestrafin.Workbench.Simulation;

/// <summary>How one phone differs from an ordinary one.</summary>
public sealed record PhoneOptions
{
    /// <summary>Runs inside the phone at each start, before the first frame, with <c>Device.Current</c> already set.</summary>
    public Action<App, IDevice> SetUp { get; init; } = Game.Install;

    /// <summary>The link that the first start is made with.</summary>
    public string LaunchLink { get; init; } = "";

    public string? AppVersion { get; init; }
    public IAppStore? Store { get; init; }

    public ICustomTabs? CustomTabs { get; init; }

    /// <summary>By default the back end's own.</summary>
    public ProductSettings? Product { get; init; }
}
