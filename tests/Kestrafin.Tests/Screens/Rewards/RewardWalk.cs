/*
 * Gives the reward tests their common ground: one simulated world, one phone already in the lobby,
 * and steps that tap, wait and compare. The test runner makes a new instance for each test, so
 * nothing carries over from one to the next. A walk usually changes the stored player through
 * Arrange, acts through Tap and Acknowledge, and ends with AssertMirrorEqualsServer.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Widgets;
using Kestrafin.Server.Players;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Rewards;

/// <summary>A player in the lobby of a world of her own, and the steps that the reward walks share.</summary>
public abstract class RewardWalk : IDisposable
{
    /// <summary>
    /// World is set by its initializer, which runs before this body, so the phone can be added
    /// here.
    /// </summary>
    protected RewardWalk() => Sana = World.AddPhone("Sana").EnterLobby();

    protected World World { get; } = new();

    protected Phone Sana { get; }

    /// <summary>
    /// Looks the player up again at each use, so keep a value in a local when comparing before and
    /// after.
    /// </summary>
    protected Player Stored => World.Server.Inspect.Player(Sana.UserId);

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Changes the stored document and has the phone read it.</summary>
    protected void Arrange(Action<Player> change)
    {
        World.Server.Inspect.Edit(Sana.UserId, change);
        Sana.Run(static () => FirebaseManager.FirestoreHandler!.RefreshSharedDocument((_, _) => { }));
        // The refresh reports to an empty callback, so this time is what lets it finish before the
        // next step.
        World.Run(0.3);
    }

    protected void GiveDiamonds(int balance)
    {
        World.Server.Inspect.SetBalance(Sana.UserId, CurrencyType.Diamonds, balance);
        // Changes nothing; it is called for the refresh that brings the new balance to the phone.
        Arrange(_ => { });
    }

    /// <summary>Answers that function in the server's place.</summary>
    protected void Answer(string function, string result) => Sana.Network.Intercept = request =>
        request.Path.EndsWith(function, StringComparison.Ordinal) ? new WireResponse(200, $$"""{"result":{{result}}}""") : null;

    /// <summary>
    /// Counts requests the phone has sent since it was added, including those answered by an
    /// intercept.
    /// </summary>
    protected int CallsTo(string function) =>
        Sana.Network.Requests.Count(request => request.Path.EndsWith(function, StringComparison.Ordinal));

    /// <summary>Taps and waits for whatever that closes or opens to come to rest.</summary>
    protected void Tap(params string[] names)
    {
        foreach (var name in names)
        {
            Sana.Tap(name);
            World.Run(0.7);
        }
    }

    /// <summary>
    /// Message may be a part of the text shown. The last check fails if the same notice stays or
    /// comes up twice.
    /// </summary>
    protected void Acknowledge(string message)
    {
        Sana.WaitToSee(message);
        Tap("OK");
        Assert.False(Sana.Sees(message));
    }

    protected void TakePrizeAndCloseAdvert()
    {
        Acknowledge("You Got");
        Tap("Continue");
    }

    /// <summary>
    /// The labels come in tree order, which callers rely on when they take the last or skip the
    /// first ones. The node must be on the screen, or this throws.
    /// </summary>
    protected string[] TextsOf(string node) =>
        [.. Sana.Driver.Find(node)!.FindAll<Label>().Select(label => label.Text)];

    protected void AssertMirrorEqualsServer()
    {
        // Without a document the default holds a null string, which never equals the joined one,
        // so a missing copy fails the comparison.
        var mirror = Sana.Ask(static () => FirebaseManager.SharedDocument is { } own
            ? (own.Coins, own.Pkr, string.Join(',', own.OwnedAvatar.Order()))
            : default);
        Assert.Equal((Stored.Coins, Stored.Pkr, string.Join(',', Stored.OwnedAvatar.Order())), mirror);
        Assert.Empty(World.Server.Inspect.Unbalanced());
    }
}
