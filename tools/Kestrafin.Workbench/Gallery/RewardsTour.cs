/*
 * Photographs the reward screens of one player twice over: first as a newcomer, with the wallet
 * still locked, and then as a veteran with a reward due. MakeVeteran divides the two halves, so
 * pictures of the new account must come before it. The local Visit does the repeated work of
 * tapping, waiting and taking the picture, and usually closes the screen again.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Tables;
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>The calendar, the free-currency panel, the wheels, the invitations, the region card and the wallet.</summary>
public sealed class RewardsTour : ITour
{
    public void Walk(Camera camera)
    {
        using var world = new World();
        var sana = world.AddPhone("Sana").EnterLobby();
        // Pass false for close when the next step taps something on the open screen, or when the
        // screen is left by another button, such as OK.
        void Visit(string button, string picture, bool close = true)
        {
            sana.Tap(button);
            camera.ShootSettled(world, sana, picture);
            if (close)
                sana.Tap("Close");
        }

        Visit("Daily", "daily-first");
        Visit("Free", "free-coins");
        Visit("Invite", "invite-empty");
        Visit("Wallet", "wallet-locked");
        Visit("Community", "community-waiting");

        MakeVeteran(world, sana);
        Visit("Daily", "daily-due", close: false);
        Visit("Collect", "daily-reward", close: false);
        sana.Tap("OK");
        Visit("Continue", "daily-waiting");
        Visit("More diamonds", "free-diamonds");
        Visit("Wallet", "wallet");
        Visit("Community", "community");

        sana.Run(InviteFriends);
        Visit("Invite", "invite-list", close: false);
        Visit("Completed", "invite-completed");

        Visit("Spin", "wheel-0", close: false);
        // Spin has already opened wheel 0, and each Plus moves on by one. If there were three
        // wheels, Plus would be tapped twice, for wheel-1 and wheel-2.
        for (var wheel = 1; wheel < SpinnerDataClass.WheelCount; wheel++)
            Visit("Plus", $"wheel-{wheel}", close: false);

        // Taken 0.8 seconds after the tap, while the wheel still turns; the prize has its own
        // picture after the wait.
        Visit("StartSpin", "wheel-turning", close: false);
        sana.WaitToSee("You Got");
        camera.ShootSettled(world, sana, "wheel-prize");
        sana.Tap("OK");
        Visit("Continue", "wheel-waiting");

        // Comes last because the phone's clock stays a day behind from here on.
        sana.Clock.Error = TimeSpan.FromDays(-1);
        Visit("Free", "free-wrong-clock");
    }

    static void MakeVeteran(World world, Phone phone)
    {
        // Counted back from the simulated clock, not the machine's, so that the last reward was
        // collected one day ago in the game's own time and the next is due.
        var yesterday = world.Clock.GetUtcNow().AddDays(-1).ToUnixTimeMilliseconds();
        world.Server.Inspect.SetBalance(phone.UserId, CurrencyType.Diamonds, 12_345_678);
        world.Server.Inspect.Edit(phone.UserId, player =>
        {
            (player.Flag, player.Number, player.PlaytimeMinutes) = (ProductSettings.HomeCountryFlag, "03001234567", 90);
            player.MiniGames.DailyReward = new(yesterday, CollectedStreak: 8);
            player.Analytics.Matches["2C1"] = new() { Played = 1 };
        });
        phone.Restart();
        phone.WaitForHome();
    }

    /// <summary>
    /// Fills the invitations in the running app's own document, not on the server, so it is called
    /// after the restart in MakeVeteran.
    /// </summary>
    static void InviteFriends() => FirebaseManager.SharedDocument!.Invite = new()
    {
        Se = new()
        {
            ["WMWMWMWMWMWM"] = new() { N = "Muhammad Abdul Rehman Khan Yousafzai", S = 4, C = 1, Br = 49_999, Sr = 12_345 },
            ["K3F9Q2LM8Z7A"] = new() { N = "Ayesha", S = 1 },
            ["B7T2X9D4H1PC"] = new() { N = "Bilal", S = 2, Br = 7 },
            ["R5N8V3J6Y0EG"] = new() { N = "Mehak", S = 4, C = 2, Br = 25, Sr = 10 },
            ["U1S4C7W2F5IO"] = new() { N = "Omar", S = 5, C = 1, Br = 5, Sr = 2 },
        },
    };
}
