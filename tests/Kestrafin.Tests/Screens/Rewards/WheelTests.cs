/*
 * Plays the prize wheels from the lobby and checks that the entry, the prize, the waiting time and
 * the sector under the pointer agree with the server. The phone takes the entry and shows the
 * result itself, so the tests keep comparing its copy with the stored player, above all when a
 * spin is refused, its reply is lost or another balance arrives meanwhile. Answers put in the
 * server's place leave the stored player untouched.
 */
using System.Numerics;
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Widgets;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Rewards;

public sealed class WheelTests : RewardWalk
{
    // Found from where things are on the screen, so that it holds whichever way the angles count.
    int SectorAtPointer => Enumerable.Range(0, SpinnerDataClass.SectorCount).MinBy(sector => Vector2.Distance(
        Sana.Driver.Find($"Sector{sector}")!.Find<Label>()!.Node.CanvasPosition, Sana.Driver.Find("Pointer")!.CanvasPosition));

    [Fact]
    public void EveryWheelChargesItsEntryAndStopsOnThePrizeThatTheServerPaid()
    {
        GiveDiamonds(5000);
        Tap("Spin", "Minus");
        Assert.Equal(["0"], TextsOf("EntryCost"));
        foreach (var (index, wheel) in SpinnerDataClass.SpinnerData.Index())
        {
            // The entry is taken off beforehand, so the differences below are the prize alone.
            // With 5000 diamonds and an entry of 5 the base is 4995, and a coin prize must leave
            // exactly that.
            var (coins, diamonds) = (Stored.Coins, Stored.Pkr - wheel.Entry);
            Tap("StartSpin");
            // Escape must not close the panel while the wheel turns.
            Sana.Press(Key.Escape);
            Assert.DoesNotContain(["StartSpin", "Plus", "Minus", "Close"], Sana.CanTap);
            Sana.WaitToSee("You Got", seconds: 5);
            // The prize shows about 6 seconds into the wait: an interval of 60 minutes reads
            // 59:54.
            Assert.True(Sana.Sees($"Next Spin In: {wheel.IntervalMinutes - 1}:54"));
            TakePrizeAndCloseAdvert();

            var prize = wheel.RewardItems[SectorAtPointer];
            Assert.Equal([$"{prize.Quantity}"], TextsOf($"Sector{SectorAtPointer}"));
            Assert.Equal(prize.Type == RewardType.Coin ? (prize.Quantity, 0) : (0, prize.Quantity),
                (Stored.Coins - coins, Stored.Pkr - diamonds));
            AssertMirrorEqualsServer();
            if (index < SpinnerDataClass.WheelCount - 1)
                Tap("Plus");
        }

        // At either end, and while a wheel waits, a button may be pressed and does nothing.
        Tap("Plus", "StartSpin");
        Assert.Equal(["1000"], TextsOf("EntryCost"));
        // One call for each wheel; the extra StartSpin on the waiting wheel sent none.
        Assert.Equal(7, CallsTo(FunctionNames.Spin));
        Assert.Equal(7, Sana.Device.Events.Count(sent => sent.Name == "spinner_spin"));
        for (var wheel = 0; wheel < SpinnerDataClass.WheelCount - 1; wheel++)
            Tap("Minus");
        Assert.False(Sana.CanTap("Minus"));
    }

    [Fact]
    public void TheWaitEndsByItselfAndAHeldSpinIsFreeOnce()
    {
        GiveDiamonds(5);
        Arrange(player => player.MiniGames.Spinner["spinner1"] = new(Owned: 1, LastCollected: 0));
        Tap("Spin", "Plus", "StartSpin");
        TakePrizeAndCloseAdvert();
        AssertMirrorEqualsServer();
        Tap("WatchAd");
        Acknowledge("Coming Soon!");

        // This leap and at most 60 seconds more reach the end of the wait. The last stretch is
        // run, not leapt, to see the open panel change by itself.
        World.Clock.Leap(TimeSpan.FromMinutes(44));
        World.RunUntil(() => !Sana.Sees("Next Spin In"), 60);
        Tap("StartSpin");
        Assert.False(Sana.Sees("Next Spin In"));
        TakePrizeAndCloseAdvert();

        // Two spins were made, but the ledger holds a single entry of 5: the held spin paid for
        // the other.
        Assert.Single(World.Server.Inspect.LedgerOf(Sana.UserId), row => row.Amount == -5);
        AssertMirrorEqualsServer();
    }

    /// <summary>
    /// One diamond short of the entry of 5. The phone must notice this itself, so the number of
    /// calls stays 0.
    /// </summary>
    [Fact]
    public void TooFewDiamondsLeadToTheFreePanelWithoutACall()
    {
        GiveDiamonds(4);
        Tap("Spin", "Plus", "StartSpin");
        Acknowledge("You Don't Have Enough Diamonds!");
        Assert.True(Sana.Sees("Coin packs") && !Sana.Sees("Diamond packs"));
        Tap("Close");

        Assert.True(Sana.CanTap("StartSpin"));
        Assert.Equal(0, CallsTo(FunctionNames.Spin));
    }

    /// <summary>
    /// A null message means that the panel closes without a notice. The 5 diamonds cover a single
    /// entry, so all six rounds can be played only if each refusal gives it back.
    /// </summary>
    [Fact]
    public void ARefusedSpinGivesTheEntryBackAndCloses()
    {
        (string Answer, string? Message)[] refusals =
        [
            ("-3", "Plz Correct Your Mobile Date And Time!"),
            ("-2", "Low diamonds plz restart your game!"),
            ("-1", "Something Went Wrong!"),
            ("12", null),
            ("-4", null),
            ("{}", "Something Went Wrong!"),
        ];
        GiveDiamonds(5);
        foreach (var (answer, message) in refusals)
        {
            Answer(FunctionNames.Spin, answer);
            Tap("Spin", "Plus");
            Sana.Tap("StartSpin");
            if (message is null)
            {
                World.RunUntil(() => !Sana.Sees("Lucky Spin"));
                // Gives a late notice time to appear before its absence is checked.
                World.Run(1);
                Assert.False(Sana.CanTap("OK"));
            }
            else
            {
                Sana.WaitToSee(message);
                Acknowledge(message);
            }

            AssertMirrorEqualsServer();
            Assert.False(Sana.Sees("Lucky Spin"));
        }

        Assert.Equal(4, Sana.Device.ErrorReports.Count);
    }

    [Fact]
    public void AWrongDeviceClockEarnsNoSecondSpin()
    {
        Tap("Spin", "StartSpin");
        TakePrizeAndCloseAdvert();
        Tap("Close");

        // Two hours ahead, the phone thinks the wait is over and lets her spin, but the server
        // refuses.
        Sana.Clock.Error = TimeSpan.FromHours(2);
        Tap("Spin", "StartSpin");
        Acknowledge("Plz Correct Your Mobile Date And Time!");

        // Two hours behind, simple subtraction would leave a wait of nearly three hours, but the
        // panel shows no more than 59:59.
        Sana.Clock.Error = TimeSpan.FromHours(-2);
        Tap("Spin");
        Assert.True(Sana.Sees("Next Spin In: 59:59"));
        Tap("WatchAd");
        Acknowledge("Plz correct your mobile date and time!");
        AssertMirrorEqualsServer();
    }

    [Fact]
    public void ABalancePushWhileTheWheelTurnsDoesNotCountThePrizeTwice()
    {
        Tap("Spin", "StartSpin");
        // The server books the prize when it answers the spin, so the balance pushed now can
        // already contain it. Adding the prize again when the wheel stops would leave the phone
        // ahead of the server.
        World.Server.Backend.Transfers.TopUp(Stored.SUid, 100, "first");
        Acknowledge("Top-up Complete");
        TakePrizeAndCloseAdvert();

        AssertMirrorEqualsServer();
    }

    /// <summary>
    /// The server carries out the spin and only its answer goes missing. On reopening, the phone
    /// must show the running wait and hold the paid balance.
    /// </summary>
    [Fact]
    public void ASpinWhoseReplyIsLostIsPaidAllTheSame()
    {
        Sana.Network.LoseNextReplyTo(FunctionNames.Spin);
        Tap("Spin", "StartSpin");
        Acknowledge("Something Went Wrong!");
        Tap("Spin");

        Assert.True(Sana.Sees("Next Spin In: 59:"));
        AssertMirrorEqualsServer();
    }
}
