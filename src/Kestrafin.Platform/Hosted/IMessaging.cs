using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Hosted;

/// <summary>Receives the back end's pushes to this device.</summary>
public interface IMessaging
{
    event Action<string>? TokenReceived;
    event Action<PushMessage>? MessageReceived;

    Task<bool> RequestPermissionAsync();

    /// <summary>Starts listening for pushes and completes with the token they are addressed to.</summary>
    Task<string> GetTokenAsync();
}
