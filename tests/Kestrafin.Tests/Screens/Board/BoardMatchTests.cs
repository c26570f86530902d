/*
 * Plays whole matches between two simulated phones and one simulated server, and checks that the
 * board, the result and the stored player data agree. RiggedTable seats both phones and feeds
 * chosen dice and moves; the tests then tap, drop the network or shake a phone and wait in
 * simulated time. State inside a phone is reached through Run or Ask, while balances are read
 * directly from the server for comparison.
 */
using System.Numerics;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Widgets;
using Kestrafin.Match;
using Kestrafin.Match.Rooms;
using Kestrafin.Screens.Board.Result;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Board;

public sealed class BoardMatchTests : IDisposable
{
    readonly World _world = new();
    readonly Phone _sana;
    readonly Phone _bilal;

    public BoardMatchTests()
    {
        // Sana's phone alone is given this test menu code, which the last test relies on.
        var product = new ProductSettings { TestMenuCode = "4711" };
        _sana = _world.AddPhone("Sana", new PhoneOptions { Product = product }).EnterLobby();
        _bilal = _world.AddPhone("Bilal").EnterLobby();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AStackedTokenAsksForItsScoreAndTheWinnerIsPaidWhatTheServerPays()
    {
        var table = new RiggedTable(_world, tokens: 2, _sana, _bilal);
        // Two sixes bring both tokens out to place 0, where they stack, and leave a 6 and a 3 to
        // spend. Token 1 takes the 3 and token 0 the 6.
        table.Roll(_sana, 6, 6, 6, 3);
        table.Move(_sana, 0, 6);
        table.Move(_sana, 1, 6);
        _sana.WaitToSee("Pick a token");
        Assert.True(_sana.CanTap("Token00"));
        _sana.Tap("Token01");
        Assert.True(_sana.CanTap("Score6"));
        _sana.Tap("Score3");
        table.Move(_sana, 0, 6);

        var fanfares = 0;
        _sana.App.SoundStarted += clip => fanfares += clip.Name == "Win" ? 1 : 0;
        // Token 0 goes from 6 by 8 × 6 + 2 = 50 to the finish at 56, and token 1 from 3 by 8 × 6 +
        // 5 = 53 to the same place.
        table.Play(_sana, 0, [.. Enumerable.Repeat(6, 8), 2]);
        table.Play(_sana, 1, [.. Enumerable.Repeat(6, 8), 5]);
        _sana.WaitToSee("You Win!");
        _bilal.WaitToSee("You Loose");

        Assert.Equal((1008, 990), (_world.Server.CoinsOf(_sana), _world.Server.CoinsOf(_bilal)));
        Assert.All([_sana, _bilal], AssertMirrorsServer);
        Assert.Equal((1, 0), (WinsOf(_sana), WinsOf(_bilal)));

        // The celebration comes two seconds after the result, whether or not an advert covers it by then.
        Assert.Equal(0, fanfares);
        // Half a second of slack on top of the two-second delay.
        _world.RunUntil(() => fanfares == 1, seconds: 2.5);
        Assert.NotNull(_sana.Driver.Find("Confetti"));
        _sana.Tap("Continue");
        _world.RunUntil(() => _sana.Driver.Find("Confetti") is null, seconds: 10);
        Assert.Null(_bilal.Driver.Find("Confetti"));
        _sana.Tap("LeaveGame");
        _sana.WaitForHome();
    }

    [Fact]
    public void ADropAfterTheEndLeavesTheBoardAsItStands()
    {
        var table = new RiggedTable(_world, tokens: 1, _sana, _bilal);
        table.RunHome(_sana, 0);
        _sana.WaitToSee("You Win!");

        _sana.Network.Drop();
        _world.Run(1);

        // Once the result is out, a lost connection must neither raise the NoWifi picture nor take
        // the result away.
        Assert.DoesNotContain(_sana.Driver.Nodes, node => node.Find<Image>() is { Sprite.Name: "NoWifi" } && node.IsActive);
        Assert.True(_sana.Sees("You Win!"));
    }

    [Fact]
    public void LeftIsNotAWin()
    {
        _ = new RiggedTable(_world, tokens: 1, _sana, _bilal);

        // A removed player is usually out of the room before its result comes, so the result is put there by hand.
        _bilal.Run(static () =>
        {
            var room = Network.CurrentRoom!;
            // States are keyed by the actor number as text and held as long. Bilal's own entry
            // says Left and Sana's says Won1, so the handler finds a finished match that he did
            // not win.
            room.CustomProperties[RoomPropKeys.StateGroup] = room.Players.Values.ToDictionary(
                player => $"{player.ActorNumber}",
                object? (player) => (long)(player.IsLocal ? PlayerState.Left : PlayerState.Won1));
            GameCompletionHandler.OnGameCompleted();
        });
        _bilal.WaitToSee("You Loose");
        _bilal.Tap("Continue");
        // Three seconds outlast the two-second delay of the celebration, so missing confetti means
        // that none was due.
        _world.Run(3);

        Assert.Equal(0, WinsOf(_bilal));
        // Single also fails if the event was logged twice.
        Assert.Equal("False", _bilal.Device.Events.Single(logged => logged.Name == "game_completed").Parameters["is_won"]);
        Assert.Null(_bilal.Driver.Find("Confetti"));
        AssertMirrorsServer(_bilal);
    }

    [Fact]
    public void AProfileThatComesLateFillsItsCardAndMovesNoToken()
    {
        // Set before the table is built, so that requests for Bilal's profile fail from the start;
        // null lets a request through.
        _sana.Network.Intercept = request => request.Path.Contains(_bilal.UserId) ? new WireResponse(503, "") : null;
        var table = new RiggedTable(_world, tokens: 2, _sana, _bilal);
        // The 6 brings token 0 out to place 0 and the 4 takes it to place 4, where it must still
        // stand after the reconnection.
        table.Play(_sana, 0, 6, 4);
        table.AwaitTurn(_bilal);
        _sana.Tap("Profile2");
        Assert.True(_sana.Sees("Can't download user data due to slow network!"));
        Assert.False(ShowsFlag("India"));

        _sana.Network.Intercept = null;
        // The answer is already unblocked, so the profile can arrive once the connection is back.
        _sana.Network.Drop();
        _world.Run(1);
        _sana.Network.Restore();
        _world.RunUntil(() => ShowsFlag("India"));
        Assert.Equal(BareBoard.SpotOf(0, 0, 4), _sana.Driver.Find("Token00")!.AnchoredPosition);

        bool ShowsFlag(string country) =>
            _sana.Driver.Find("Profile2")!.FindAll<Image>().Any(image => image.Sprite?.Name == country);
    }

    [Fact]
    public void TheTestMenuOpensOnAShakeButNotATiltAndForcesDiceOnlyAfterItsCode()
    {
        new RiggedTable(_world, tokens: 1, _sana, _bilal).AwaitTurn(_sana);
        // Gravity creeps up by 0.04 a frame to about 5, which counts as a tilt. The jump to -5
        // that follows changes it by about 10 within one frame and counts as a shake.
        for (var tilt = 0f; tilt < 5; tilt += 0.04f)
            Accelerate(tilt);
        Assert.False(_sana.Sees("Test Menu"));
        Accelerate(-5);

        _sana.Fill("Access code", "4711");
        Assert.False(_sana.CanTap("Roll5"));
        // The access code is the product's code followed by the app version; the first half alone
        // unlocks nothing.
        _sana.Type(_sana.Device.AppVersion);
        _sana.App.Input.Acceleration = Vector3.UnitX;

        // A forced die only asks for a roll: the server's die decides what lands.
        _world.Server.Backend.Rooms.LoadedDice.Load(3);
        _sana.Tap("Roll5");
        // Read on Bilal's phone, so the 3 has travelled through the server although Sana tapped
        // Roll5.
        _world.RunUntil(() => _bilal.Ask(static () => Network.CurrentRoom!.Turn.Current!.ScoresString) == "3", seconds: 1);

        _bilal.Press(Key.Space);
        // Bilal's phone was added without a product code, and the version alone must not unlock
        // the dice.
        _bilal.Fill("Access code", _bilal.Device.AppVersion);
        Assert.False(_bilal.CanTap("Roll5"));

        void Accelerate(float gravities)
        {
            _sana.App.Input.Acceleration = gravities * Vector3.UnitX;
            _world.Step();
        }
    }

    static int WinsOf(Phone phone) => phone.Ask(static () => OnGoingMatch.Statistics!.Won1);

    /// <summary>
    /// Compares coins and experience on the server with the phone's own copy, so a payout shown on
    /// one side alone fails.
    /// </summary>
    void AssertMirrorsServer(Phone phone) => Assert.Equal(
        (_world.Server.CoinsOf(phone), _world.Server.Inspect.Player(phone.UserId).ExperiencePoints),
        phone.Ask(static () => (FirebaseManager.SharedDocument!.Coins, FirebaseManager.SharedDocument.ExperiencePoints)));
}
