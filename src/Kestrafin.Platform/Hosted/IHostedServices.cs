using Kestrafin.Platform.Database;

namespace Kestrafin.Platform.Hosted;

/// <summary>The way in to the back end's services.</summary>
public interface IHostedServices
{
    IHostedApp DefaultApp { get; }

    Task<DependencyStatus> CheckDependenciesAsync();
}

/// <summary>
/// The back end's services. A call that gets no answer in time, or is refused, fails with a <see cref="HostedException"/>.
/// </summary>
public interface IHostedApp
{
    IAuth Auth { get; }
    IDocuments Documents { get; }
    IRemoteConfig RemoteConfig { get; }
    IRealtimeDatabase Database { get; }
    IMessaging Messaging { get; }

    IFunctions GetFunctions(string region);
}

public enum DependencyStatus
{
    Available,
    UnavailableUpdateRequired,
    UnavailableOther,
}
