/*
 * Walks one phone through start-up in a single world, shooting each screen once its text is seen
 * or the picture has settled. The steps build on each other: each tap needs the screen that the
 * step before it left open.
 */
using Kestrafin.Services;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>The loading screen, the sign-in panel with its forms, and a start without a network.</summary>
public sealed class StartupTour : ITour
{
    public void Walk(Camera camera)
    {
        using var world = new World();
        var sana = world.AddPhone("Sana");
        sana.WaitToSee("Downloading Data");
        camera.Shoot(sana, "loading");

        sana.WaitToSee("Play as Guest");
        camera.Shoot(sana, "sign-in");

        sana.Tap("Create an account");
        camera.ShootSettled(world, sana, "sign-in-sign-up");

        sana.Tap("I have an account");
        sana.Fill("Email or number", sana.Email);
        sana.Fill("Password", Phone.Password);
        camera.Shoot(sana, "sign-in-login");

        sana.Tap("Skip and play as guest");
        sana.WaitForHome().Run(static () => FirebaseManager.AuthHandler!.ShowLinkEmail());
        camera.ShootSettled(world, sana, "link-email");

        // The link is cut straight after the restart, so that the game is still loading when it
        // finds no network.
        sana.Restart();
        sana.Network.Drop();
        sana.WaitToSee("No Internet!");
        camera.ShootSettled(world, sana, "loading-no-network");
    }
}
