using System.Security.Cryptography;
using System.Text;

namespace Kestrafin.Contracts.Wire;

/// <summary>
/// The socket on which a game, signed in or not, hears of pushes and links. The game sends one <see cref="DeviceHello"/>
/// and nothing else; the back end answers with <see cref="DeviceMessage"/>s. Nothing is kept for a game that is away.
/// </summary>
public static class DeviceChannel
{
    public const int MinTokenLength = 16;
    public const int MaxTokenLength = 256;

    /// <summary>The query key under which the device adds its id to an identity page that it opens in the browser.</summary>
    public const string QueryKey = "device";

    /// <summary>The name under which links are sent to a game. Unlike the token it lets nobody listen.</summary>
    public static string IdOf(string pushToken) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(pushToken)), 0, 16);
}

/// <summary>Names the game's random push token, the one that it keeps in its player's <c>Nt</c>.</summary>
public sealed record DeviceHello(string Token);

/// <summary>Either a push, or a link to open as if the game had been started with it.</summary>
public sealed record DeviceMessage(PushMessage? Push = null, string? Link = null);

/// <summary>A notification with its data.</summary>
public sealed record PushMessage(string Id, string Title, string Body, IReadOnlyDictionary<string, string> Data);
