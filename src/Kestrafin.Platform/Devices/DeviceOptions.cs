using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Platform.Devices;

/// <summary>What a <see cref="DeviceBase"/> is made from.</summary>
public sealed record DeviceOptions
{
    public required FrameLoop Loop { get; init; }
    public required IProfileFiles Files { get; init; }

    /// <summary>Where <see cref="Transport"/> leads, and so where addresses on the product's web host resolve to.</summary>
    public required Uri BackEnd { get; init; }

    public required ITransport Transport { get; init; }

    /// <summary>
    /// Draws that many bytes. The guest's password follows from them, so on a real device they must be unguessable.
    /// </summary>
    public required Func<int, byte[]> RandomBytes { get; init; }

    public ProductSettings Product { get; init; } = new();
    public string LaunchLink { get; init; } = "";
}
