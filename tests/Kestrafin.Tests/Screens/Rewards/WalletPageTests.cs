/*
 * Covers the wallet: the conditions for opening it, the ciphered data handed to its web page, and
 * what the phone does while the player is away in the browser and after she returns. Leaving and
 * returning are played by changing the app's focus or pause state. OpenPage meets the conditions
 * and opens the page, and the tests start from there. For devices with custom tabs, a recording
 * bridge takes the browser's place and keeps the calls in order.
 */
using System.Reflection;
using System.Web;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine.Inputs;
using Kestrafin.Platform.Devices;
using Kestrafin.Screens.Home.Swiping;
using Kestrafin.Screens.Rewards.Wallet;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Rewards;

public sealed class WalletPageTests : RewardWalk
{
    /// <summary>
    /// Markup, quotes and an ampersand in the name show whether the page escapes it.
    /// </summary>
    const string Name = "<b>\"Sana\"</b> & co";

    /// <summary>
    /// The conditions are lifted one at a time: at home without a match the player is sent to play,
    /// abroad with a match nothing opens, and at home with a match but no number she is asked to
    /// link one.
    /// </summary>
    [Fact]
    public void TheWalletWantsACoinMatchTheHomeCountryAndANumber()
    {
        var abroad = Stored.Flag;
        Arrange(player => player.Flag = ProductSettings.HomeCountryFlag);
        Tap("Diamonds", "Wallet", "Play Now");
        Assert.Equal(0, Sana.Ask(static () => HomeSwipeLayout.Instance!.CurrentLayoutIndex));

        Arrange(player => (player.Flag, player.Analytics.MatchesIn("2C1").Played) = (abroad, 1));
        Tap("Wallet");
        Assert.True(!Sana.Sees("Open Wallet") && !Sana.Sees("not available") && Sana.CanTap("Daily"));

        Arrange(player => player.Flag = ProductSettings.HomeCountryFlag);
        Tap("Wallet");
        Assert.True(Sana.Sees("Link Number") && !Sana.Sees("Open Wallet"));
    }

    [Fact]
    public void ThePageGetsTheCipheredPayloadAndHonoursItForAShortWhile()
    {
        GiveDiamonds(24);
        OpenPage();
        var url = Assert.Single(Sana.Device.OpenedUrls);
        var data = HttpUtility.ParseQueryString(new Uri(url).Query)["data"]!;
        var payload = (Dictionary<string, object?>)WireValue.Parse(SimpleCrypt.Decrypt(data, Sana.Device.Product.WalletPageKey))!;

        Assert.Equal(["t", "tTime", "numbers", "diamonds", "name", "suid", "v"], payload.Keys);
        Assert.Matches(@"^01/04/2027 07:00:\d\d$", (string)payload["tTime"]!);
        // The first two values depend on the moment of opening and are skipped. The balance is
        // compared as a long because that is how the parsed payload holds it.
        Assert.Equal(["03001234567", 24L, Name, Stored.SUid, "V2"], payload.Values.Skip(2));
        Assert.Contains("&lt;b&gt;&quot;Sana", Sana.Browse(url).Body);
        // The page was served a moment ago; six minutes later the same address is refused.
        World.Clock.Leap(TimeSpan.FromMinutes(6));
        Assert.Equal(403, Sana.Browse(url).Status);
    }

    /// <summary>
    /// In the third visit the focus never comes back, and Escape has to free the player instead.
    /// </summary>
    [Fact]
    public void TheSpinnerWaitsForTheBrowserButNeverTrapsThePlayer()
    {
        (Action Leave, Action Return)[] visits =
        [
            (() => Sana.App.SetFocus(false), () => Sana.App.SetFocus(true)),
            (() => Sana.App.SetPaused(true), () => Sana.App.SetPaused(false)),
            (() => Sana.App.SetFocus(false), () => Sana.Press(Key.Escape)),
        ];
        foreach (var (leave, comeBack) in visits)
        {
            OpenPage();
            leave();
            // Ten seconds is well beyond the 4 allowed at the end, so once the player has left,
            // the spinner must not give up by itself.
            World.Run(10);
            Assert.True(Sana.Sees("Loading..."));
            comeBack();
            World.RunUntil(() => Sana.CanTap("Daily"), 1);
        }

        // Nothing leaves the app this time, which is the case where the spinner must end by its
        // own timeout.
        OpenPage();
        World.RunUntil(() => Sana.CanTap("Daily"), 4, "the spinner to give up on a browser that never came");
    }

    /// <summary>
    /// Each transfer is told twice, once when it happens and once on return. The third visit has no
    /// transfer, so a notice left over from the second would cover the lobby and fail it. The
    /// balance ends at 500 - 200 = 300.
    /// </summary>
    [Fact]
    public void ATransferDuringTheVisitIsToldOnReturnAndNotAfterTheNextVisit()
    {
        var transfers = World.Server.Backend.Transfers;
        (Action Transfer, string? Notice)[] visits =
        [
            (() => transfers.TopUp(Stored.SUid, 500, "in"), "Top-up Complete\n\nYour account was credited with 500 diamonds."),
            (() => transfers.Withdraw(Stored.SUid, 200, "out"), "Request Received\n\nYour request to convert 200 diamonds"),
            (() => { }, null),
        ];
        foreach (var (transfer, notice) in visits)
        {
            OpenPage();
            Sana.App.SetFocus(false);
            transfer();
            if (notice is not null)
                Acknowledge(notice);

            World.Run(12);
            Sana.App.SetFocus(true);
            if (notice is not null)
                Acknowledge(notice);

            World.Run(1);
            Assert.True(Sana.CanTap("Daily"));
            AssertMirrorEqualsServer();
        }

        Assert.Equal(300, Stored.Pkr);
    }

    [Fact]
    public void ATransferThatCannotBeReadBackEndsInItsErrorWithTheSpinnerGone()
    {
        OpenPage();
        Sana.App.SetFocus(false);
        World.Server.Backend.Transfers.TopUp(Stored.SUid, 500, "in");
        Acknowledge("Top-up Complete");
        World.Run(12);
        // The network goes only after the push has arrived and before the focus returns, so it is
        // the reading back that fails.
        Sana.Network.Drop();
        Sana.App.SetFocus(true);

        Sana.WaitToSee("Error: ");
        World.Run(1);
        Assert.False(Sana.Sees("Refreshing...") || Sana.Sees("Open Wallet"));
    }

    [Fact]
    public void ARefusedTokenOrAClosedWalletOpensNoPage()
    {
        // The inner quotes make the answer a JSON string, not a bare word.
        Answer(FunctionNames.CreateWebToken, "\"Invalid\"");
        OpenPage();
        Acknowledge("Something went wrong!\nPlease restart your game!");
        Assert.True(Sana.CanTap("Daily"));

        using var closed = new World(settings: settings => settings with
        {
            Config = settings.Config with { TopUp = new() { message = "Closed today." }, Withdrawal = default },
        });
        var omar = closed.AddPhone("Omar").EnterLobby();
        // Opens the page directly, since this new player would not get past the lobby's conditions
        // for the wallet.
        omar.Await(static () => WebManager.Instance!.OpenWeb());
        Assert.True(omar.Sees("Closed today."));
        Assert.Empty(Sana.Device.OpenedUrls.Concat(omar.Device.OpenedUrls));
    }

    [Fact]
    public void ADeviceWithCustomTabsIsToldTheTabsOptionsInOrder()
    {
        var bridge = new Bridge();
        // The app has to start again with the bridge in its options before the page is opened.
        Sana.Options = Sana.Options with { CustomTabs = bridge };
        Sana.Restart();
        Sana.WaitForHome();
        OpenPage();

        // Each entry is a method name, a space and its first argument, so calls without arguments
        // end in a space. The ciphered data differs from run to run and is cut off the address.
        // The activity must be released last, after the handler.
        Assert.Equal(
            [
                "SetActivity Player", "SetDoFadeAnimation False", "SetNavbarColor #000000", "SetToolbarSecColor #ffffff",
                "SetToolbarColor #030ffc", "SetUrlBarHidingEnabled True", "SetShowTitle False", "SetShareState 2",
                $"SetUrl {Sana.Device.Product.WalletPageUrl}", "OpenCustomTab ", "Dispose ", "Release Player",
            ],
            bridge.Calls.Select(call => call.Split("?data=")[0]));
        Assert.Empty(Sana.Device.OpenedUrls);
    }

    /// <summary>
    /// Sets all the conditions anew on each call, so it can be used repeatedly within a test. The
    /// player must be in the lobby.
    /// </summary>
    void OpenPage()
    {
        Arrange(player => (player.Flag, player.Number, player.DisplayName, player.Analytics.MatchesIn("2C1").Played) =
            (ProductSettings.HomeCountryFlag, "03001234567", Name, 1));
        Tap("Wallet", "Open Wallet");
    }

    /// <summary>
    /// DispatchProxy derives a class from this one at run time, so it must stay unsealed and keep
    /// its parameterless constructor.
    /// </summary>
    public class Recorder : DispatchProxy
    {
        /// <summary>
        /// Can be set because the proxy is created without arguments and gets the shared list
        /// afterwards.
        /// </summary>
        public List<string> Calls { get; set; } = [];

        /// <summary>
        /// Notes the call and returns null, which suits members that return nothing or a reference.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add($"{targetMethod?.Name} {args?.FirstOrDefault()}");
            return null;
        }
    }

    /// <summary>
    /// Hands one list to both the handler and the activity, so the order of calls across the two
    /// can be checked.
    /// </summary>
    sealed class Bridge : ICustomTabs
    {
        public List<string> Calls { get; } = [];

        public string MainActivityName => "Player";

        public IDisposable CurrentActivity(string className) => new Activity(className, Calls);

        public ICustomTabsHandler GetInstance()
        {
            var handler = DispatchProxy.Create<ICustomTabsHandler, Recorder>();
            ((Recorder)handler).Calls = Calls;
            return handler;
        }
    }

    /// <summary>
    /// Its text is the name alone, which is what the recorder writes when the activity is passed as
    /// an argument.
    /// </summary>
    sealed class Activity(string name, List<string> calls) : IDisposable
    {
        public void Dispose() => calls.Add($"Release {name}");

        public override string ToString() => name;
    }
}
