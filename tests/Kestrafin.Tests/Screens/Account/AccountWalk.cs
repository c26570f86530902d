using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Wire;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Account;

/// <summary>A world for one story about an account, and the checks that those stories share.</summary>
public abstract class AccountWalk : IDisposable
{
    protected const string Number = "03441234567";

    protected World World { get; } = new();

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Answers the calls to one path in the server's place; without a body, as a server in trouble.</summary>
    protected static void Answer(Phone phone, string pathEnd, string? body) => phone.Network.Intercept = request =>
        !request.Path.EndsWith(pathEnd, StringComparison.Ordinal) ? null : new WireResponse(body is null ? 503 : 200, body ?? "");

    protected static void AssertEndsIn(Phone phone, string message)
    {
        phone.Dismiss(message);
        Assert.False(phone.Ask(static () => Alert.IsLoadingSpinActive));
    }

    /// <summary>Both the server and the phone's mirror hold these balances.</summary>
    protected void AssertBalances(Phone phone, int coins, int diamonds)
    {
        Assert.Equal((coins, diamonds), (World.Server.CoinsOf(phone), World.Server.DiamondsOf(phone)));
        Assert.Equal((coins, diamonds), phone.Ask(static () =>
            (FirebaseManager.SharedDocument!.Coins, FirebaseManager.SharedDocument.Pkr)));
    }

    protected void WaitUntilGone(Phone phone, string text) => World.RunUntil(() => !phone.Sees(text), what: $"'{text}' to go");
}
