/*
 * Runs a Backend inside the test's own process, on an in-memory store, a fake clock and an outbox
 * whose letters the tests can read. The request helpers build a WireRequest and hand it straight
 * to Backend.Handle, and the readers Ok, MapOf, UserOf and ErrorOf assert the status before they
 * parse the body. Store, clock, outbox and random source last as long as the rig, while Restart
 * replaces the back end and its settings, so accounts outlive a restart. Dispose ends each test
 * with a check of the books.
 */
using System.Net;
using System.Text.RegularExpressions;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Players;
using Kestrafin.Server.Settings;
using Kestrafin.Server.Storage;
using Microsoft.Extensions.Time.Testing;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Tests.Server;

/// <summary>A back end in memory on a clock that the test moves, spoken to in the wire's own JSON.</summary>
public abstract class BackendRig : IDisposable
{
    protected const string Password = "secret1";
    protected const string Number = "03441234567";

    /// <summary>
    /// The seed is fixed, and successive back ends share this instance, so a restart continues the
    /// sequence instead of repeating it.
    /// </summary>
    readonly Random _random = new(1);
    int _guests;

    /// <summary>
    /// Property initializers have run by now, so Restart finds the store, clock and outbox ready
    /// and only the back end missing.
    /// </summary>
    protected BackendRig() => Restart(settings => settings);

    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2030, 3, 1, 12, 0, 0, TimeSpan.Zero));
    protected Store Store { get; } = Store.InMemory();
    protected MemoryOutbox Outbox { get; } = new();
    protected ServerSettings Settings { get; private set; } = new() { PasswordIterations = 1 };
    protected Backend Backend { get; private set; } = null!;

    public void Dispose()
    {
        // A test whose own assertions all passed still fails here if the books do not balance. The
        // check has to come before the store is disposed.
        Assert.Empty(Backend.Inspect.Unbalanced());
        Store.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The change receives the settings in force, so the changes of successive restarts add up. On
    /// the call from the constructor there is no back end yet, which is why Settle is called
    /// conditionally.
    /// </summary>
    protected void Restart(Func<ServerSettings, ServerSettings> change)
    {
        Settings = change(Settings);
        // The rig's sockets do not wait for the archive as a server's do, so what they heard is kept before it stops.
        Backend?.Settle();
        Backend = new Backend(new() { Store = Store, Outbox = Outbox, Time = Clock, Random = _random, Settings = Settings });
    }

    /// <summary>
    /// The clock moves first so that Tick sees the new time. One call gives one tick however long
    /// the span, so a test that needs two steps has to wait twice.
    /// </summary>
    protected void Wait(TimeSpan time)
    {
        Clock.Advance(time);
        Backend.Tick();
    }

    protected WireResponse Get(string path, AuthUser? user = null, IPAddress? from = null) =>
        Backend.Handle(new WireRequest("GET", path, null, user?.Token), from);

    protected WireResponse Post<T>(string path, T message, AuthUser? user = null, IPAddress? from = null) =>
        Backend.Handle(new WireRequest("POST", path, WireJson.Write(message), user?.Token), from);

    /// <summary>
    /// The token is the user's own even when uid names another player, which lets a test try to
    /// change somebody else's document.
    /// </summary>
    protected WireResponse Patch(AuthUser user, string changes, string? uid = null) =>
        Backend.Handle(new WireRequest("PATCH", Routes.Document(Routes.Users, uid ?? user.Uid), changes, user.Token));

    protected WireResponse SignIn(string email, string password = Password) =>
        Post(Routes.SignIn, new PasswordLogin(email, password));

    protected AuthUser SignUp(string email) => UserOf(Post(Routes.SignUp, new PasswordLogin(email, Password)));

    protected AuthUser NewGuest() => SignUp($"device{++_guests}@{Settings.Product.GuestMailDomain}");

    protected Player Stored(AuthUser user) => Backend.Inspect.Player(user.Uid);

    protected Map Document(AuthUser owner, AuthUser? reader = null) =>
        MapOf(Get(Routes.Document(Routes.Users, owner.Uid), reader ?? owner));

    /// <summary>
    /// The data is spliced in as raw JSON, so a string needs its own quotes; the default sends
    /// {"data":null}.
    /// </summary>
    protected WireResponse TryCall(
        AuthUser? user, string name, string data = "null", string region = FunctionNames.GameRegion, IPAddress? from = null) =>
        Backend.Handle(new WireRequest("POST", Routes.Function(region, name), $$"""{"data":{{data}}}""", user?.Token), from);

    protected object? Call(AuthUser? user, string name, string data = "null", string region = FunctionNames.GameRegion) =>
        MapOf(TryCall(user, name, data, region))["result"];

    protected Map Upgrade(AuthUser user, string number = Number, string referral = "") =>
        (Map)Call(user, FunctionNames.UpgradeAccount, $$"""{"number":"{{number}}","referral":"{{referral}}"}""")!;

    protected WireResponse Ciphered(string path, string json, IPAddress? from = null)
    {
        var key = path == Routes.ProviderLookup ? Settings.Product.LookupKey : Settings.Product.OtpKey;
        return Backend.Handle(new WireRequest("POST", path, $$"""{"data":"{{SimpleCrypt.Encrypt(json, key)}}"}"""), from);
    }

    protected Socket Open(string path, string firstMessage, IPAddress? from = null)
    {
        var socket = new Socket();
        // The first message is delivered before the socket is returned, so the caller gets a
        // connection that has already introduced itself.
        Backend.Accept(path, socket, from)!.OnMessage(firstMessage);
        return socket;
    }

    protected Socket OpenDevice(string pushToken) => Open(Routes.Device, WireJson.Write(new DeviceHello(pushToken)));

    protected string LastLetter(string pattern) => Regex.Match(Outbox.Letters[^1].Body, pattern).Value;

    protected static AuthUser UserOf(WireResponse response) => WireJson.Read<AuthUser>(Ok(response));

    protected static Map MapOf(WireResponse response) => (Map)WireValue.Parse(Ok(response))!;

    /// <summary>
    /// The upper bound makes a status of 500 fail the test, so a crash cannot pass for a refusal.
    /// </summary>
    protected static string ErrorOf(WireResponse response)
    {
        Assert.InRange(response.Status, 400, 499);
        return WireJson.Read<WireError>(response.Body).Error;
    }

    protected static string Ok(WireResponse response)
    {
        Assert.True(response.IsSuccess, response.Body);
        return response.Body;
    }

    protected sealed class Socket : IWireSocket
    {
        public List<string> Received { get; } = [];
        public bool IsClosed { get; private set; }

        public IEnumerable<DeviceMessage> Messages => Received.Select(WireJson.Read<DeviceMessage>);

        public void Send(string message) => Received.Add(message);

        public void Close() => IsClosed = true;
    }
}
