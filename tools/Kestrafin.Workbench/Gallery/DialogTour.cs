/*
 * Brings up things that can cover a screen and photographs each. Most are raised on Sana's phone
 * by running game code inside the app, since playing up to them would take long; others come from
 * a tap, a link or a server notification. Her steps share one phone, so each has to clear away
 * what it opened before the next can tap anything. The version gate needs older apps, so ShowGate
 * adds a new phone to the same world for each picture.
 */
using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Screens.Adverts.House;
using Kestrafin.Services;
using Kestrafin.Services.Auth;
using Kestrafin.Services.Documents;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>What can appear over any screen: dialogs, the spinner, toasts, rewards, adverts and the version gate.</summary>
public sealed class DialogTour : ITour
{
    const string Number = "03001234567";

    /// <summary>
    /// ShowGate starts phones at exactly the two lower versions: 0.9.2 is offered the update and
    /// 0.9.1 is required to take it. The newest version equals the app's own, so Sana's phone has
    /// nothing to update to.
    /// </summary>
    static readonly VersionStatus Versions = new()
    {
        updated = ProductSettings.AppVersion,
        needUpdate = "0.9.2",
        stopUpdate = "0.9.1",
        updateFixesMessage = "Faster matches, a new prize wheel and fewer dropped connections.",
    };

    public void Walk(Camera camera)
    {
        // Replaces the versions alone and keeps the rest of the usual settings.
        using var world = new World(settings: usual => usual with { Config = usual.Config with { Versions = Versions } });
        var sana = world.AddPhone("Sana").EnterLobby("Saint Vincent And The Grenadines");
        ShowDialogs(world, sana, camera);
        ShowPassingThings(world, sana, camera);
        ShowPlacards(world, sana, camera);
        ShowGate(world, camera, Versions.needUpdate, "update-offered");
        ShowGate(world, camera, Versions.stopUpdate, "update-required");
    }

    static void ShowDialogs(World world, Phone sana, Camera camera)
    {
        sana.Tap("Unlock at Level 3");
        camera.ShootSettled(world, sana, "dialog-short");
        sana.Tap("OK");

        // An invitation refused for all three of its reasons is the game's longest message.
        sana.Run(static () =>
        {
            // Changes the document held by the running app, so it has to happen before the link is
            // opened below.
            FirebaseManager.SharedDocument!.Number = Number;
            FirebaseManager.SharedDocument.Invite = new InviteData { I = "WMWM1234WMWM" };
        });
        sana.Device.OpenLink(sana.Device.Product.WebAddress(Routes.InviteLink));
        camera.ShootSettled(world, sana, "dialog-longest");

        // The answer goes to an empty callback, so tapping No closes the question and logs nobody
        // out.
        sana.Run(static () => Alert.AskYesNo("Are you sure you want to logout?", _ => { }));
        camera.ShootSettled(world, sana, "dialog-question");
        sana.Tap("No");

        sana.Run(static () => new NumberLogins(Number, []).OfferToLinkEmail());
        camera.ShootSettled(world, sana, "dialog-action");
        sana.Tap("Close");

        sana.Run(static () => Alert.PostItemAlert().Show(
            [new(RewardType.Coin, 1500), new(RewardType.Diamond, 25), new(RewardType.Avatar, 7)]));
        camera.ShootSettled(world, sana, "reward-list");
        sana.Tap("OK");
    }

    static void ShowPassingThings(World world, Phone sana, Camera camera)
    {
        sana.Run(static () => Alert.ShowLoadingSpin("Reconnecting...", wifiIcon: true));
        camera.ShootSettled(world, sana, "spinner");

        sana.Run(static () =>
        {
            // The spinner stays up until it is told to hide, so it has to go before the toast is
            // shown.
            Alert.HideLoadingSpin();
            Alert.Toast("Network Error!\nCan't download user data from server!");
        });
        camera.ShootSettled(world, sana, "toast");

        world.Server.Backend.Notify(sana.UserId, "The weekend tables are open", "Come back and play for bigger prizes tonight.");
        sana.WaitToSee("The weekend tables are open");
        camera.ShootSettled(world, sana, "notification");
        sana.Tap("Notification");
    }

    static void ShowPlacards(World world, Phone sana, Camera camera)
    {
        // The counter sets how often the button is tapped and names the pictures; it does not
        // choose the placard, which is left to the game. With three pitches the pictures are
        // placard-1 to placard-3.
        for (var number = 1; number <= Pitch.All.Count; number++)
        {
            sana.Tap("Did you know?");
            sana.WaitToSee("Continue");
            camera.ShootSettled(world, sana, $"placard-{number}");
            sana.Tap("Continue");
        }
    }

    /// <summary>
    /// The picture's name also names the phone, so it must differ between calls. Both kinds of gate
    /// show "Update Now", which makes it a fit sign that either has opened.
    /// </summary>
    static void ShowGate(World world, Camera camera, string version, string picture)
    {
        var phone = world.AddPhone(picture, new PhoneOptions { AppVersion = version });
        phone.WaitToSee("Update Now");
        camera.ShootSettled(world, phone, picture);
    }
}
