/*
 * Follows a guest from the country picker through the lobby, the private tables and the waiting
 * room, and then shows the lobby of a rich player. Sana's phone carries the first part and is
 * killed when WaitForOthers ends. Bilal's joins only then, and ShowOff changes his account on the
 * server before restarting his app.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Screens.Home.PreMatch;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>The country picker, both pages of the lobby, the chooser and the waiting room.</summary>
public sealed class HomeTour : ITour
{
    public void Walk(Camera camera)
    {
        using var world = new World();
        var sana = world.AddPhone("Sana").PlayAsGuest();
        camera.ShootSettled(world, sana, "country");
        sana.Tap("Saint Vincent And The Grenadines");
        camera.ShootSettled(world, sana, "home");

        sana.Tap("Tables");
        sana.Tap("4 Players");
        camera.ShootSettled(world, sana, "home-tables");
        sana.Tap("OK");

        // Opens the private table pop-up from code instead of through a button.
        sana.Run(static () => PrivateTableAlert.Instance!.Show());
        camera.ShootSettled(world, sana, "private-create");
        sana.Tap("Join");
        sana.Fill("XXXX-XXXX-XXXX", "abcd12");
        camera.ShootSettled(world, sana, "private-join");
        sana.Tap("Close");

        WaitForOthers(world, sana, camera);
        ShowOff(world, world.AddPhone("Bilal").EnterLobby("Pakistan"), camera);
    }

    static void WaitForOthers(World world, Phone sana, Camera camera)
    {
        sana.Tap("4C1");
        camera.ShootSettled(world, sana, "new-match");
        sana.Tap("Play");
        sana.WaitToSee("Starting in:");
        camera.ShootSettled(world, sana, "waiting-four");
        sana.Tap("CancelMatch");
        camera.ShootSettled(world, sana, "waiting-cancel");
        sana.Tap("Yes");

        // Nobody joins the two-seat table, so the countdown runs out. The picture is timed from
        // the moment its text disappears, and 1.8 seconds later shows what follows; Shoot is used
        // because ShootSettled would add a further 0.8.
        sana.SitDownAt("2C1", tokens: 2);
        sana.WaitToSee("Starting in:");
        world.RunUntil(() => !sana.Sees("Starting in:"));
        world.Run(1.8);
        camera.Shoot(sana, "waiting-closed");
        sana.Kill();
    }

    static void ShowOff(World world, Phone bilal, Camera camera)
    {
        // The name, the experience and both balances are set on the server, so they reach the
        // lobby through the restart below.
        world.Server.Inspect.Edit(bilal.UserId, player => (player.DisplayName, player.ExperiencePoints, player.Number) =
            ("Muhammad Abdul Rehman", 9000, "03001234567"));
        world.Server.Inspect.SetBalance(bilal.UserId, CurrencyType.Coins, 987_654);
        world.Server.Inspect.SetBalance(bilal.UserId, CurrencyType.Diamonds, 12_345_678);
        bilal.Restart();
        bilal.WaitForHome().CanTap("Did you know?");
        camera.ShootSettled(world, bilal, "home-rich");
        bilal.Tap("Diamonds");
        camera.ShootSettled(world, bilal, "home-diamonds");
    }
}
