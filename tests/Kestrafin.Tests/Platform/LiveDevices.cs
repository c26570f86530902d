/*
 * Combines a real network transport, the system clock and secure random bytes with files held in
 * memory. Add gives each device its own transport and a loop on the caller's App, and remembers
 * both for Dispose. BareDevice fills in what DeviceBase leaves abstract.
 */
using System.Security.Cryptography;
using Kestrafin.Engine;
using Kestrafin.Platform;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Network;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Platform;

/// <summary>Makes devices that reach a back end over real sockets, and hangs them all up.</summary>
sealed class LiveDevices : IDisposable
{
    readonly List<IDisposable> _resources = [];

    public IDevice Add(App app, Uri backEnd)
    {
        var transport = new NetworkTransport(backEnd);
        var device = new BareDevice(new DeviceOptions
        {
            Loop = new FrameLoop(app.Context, TimeProvider.System, Assert.Fail, () => false),
            Files = new MemoryFiles(),
            BackEnd = backEnd,
            Transport = transport,
            RandomBytes = RandomNumberGenerator.GetBytes,
        });
        // The device goes in first because Dispose follows list order, which ends it before the
        // transport it uses.
        _resources.AddRange([device, transport]);
        return device;
    }

    public void Dispose() => _resources.ForEach(resource => resource.Dispose());

    sealed class BareDevice(DeviceOptions options) : DeviceBase(options)
    {
        /// <summary>
        /// Throwing instead of returning a dummy makes a test that strays into display, browser or
        /// ping fail at once.
        /// </summary>
        public override IDisplay Display => throw new NotSupportedException();
        public override string Clipboard { get; set; } = "";

        protected override void Browse(string url) => throw new NotSupportedException();

        protected override Task<int> PingAsync(string host, int port) => throw new NotSupportedException();
    }
}
