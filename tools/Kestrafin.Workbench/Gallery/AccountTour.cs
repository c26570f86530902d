/*
 * Photographs the account screens with two phones in one simulated world. Sana registers a number
 * first, so that Bilal can run into it as already taken and later log in with it. Numbers has to
 * come before Logins, which logs Bilal out of his own account. Sana's account is then made rich
 * and experienced on the server, and Profile takes her through the profile and the settings, at
 * home and on the board.
 */
using Kestrafin.Contracts.Tables;
using Kestrafin.Contracts.Wire;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Workbench.Gallery;

/// <summary>The profile, the settings in both scenes, and the pop-ups that link a number or set a login.</summary>
public sealed class AccountTour : ITour
{
    /// <summary>
    /// Sana's number, which Bilal both tries to claim and logs in with, so all three uses must
    /// agree.
    /// </summary>
    const string Number = "03441234567";

    public void Walk(Camera camera)
    {
        using var world = new World();
        var sana = world.AddPhone("Sana").EnterWithNumber(Number);
        var bilal = world.AddPhone("Bilal").EnterLobby("Pakistan");
        Numbers(bilal, name => camera.ShootSettled(world, bilal, name));
        Logins(bilal, name => camera.ShootSettled(world, bilal, name));

        MakeVeteran(world, sana);
        Profile(sana, name => camera.ShootSettled(world, sana, name));
    }

    static void Numbers(Phone bilal, Action<string> shoot)
    {
        shoot("account-setup");
        bilal.Fill("03XXXXXXXXX", Number);
        bilal.Fill("XXXX-XXXX-XXXX", "abcd12");
        shoot("account-setup-typing");
        // The code is emptied again so that only the number is saved. The first Save brings up a
        // confirmation, and the second one meets the refusal.
        bilal.Fill("XXXX-XXXX-XXXX", "");
        bilal.Tap("Save");
        shoot("account-setup-confirm");
        bilal.Tap("Save");
        shoot("account-number-taken");
        bilal.Tap("Close");

        bilal.Tap("Wallet");
        bilal.Tap("Add your wallet number");
        shoot("account-wallet-number");
        bilal.Tap("Close");
    }

    static void Logins(Phone bilal, Action<string> shoot)
    {
        bilal.LogOut();
        bilal.LogIn(Number, Phone.Password);
        bilal.Tap("Link Email");
        shoot("account-code");
        bilal.Fill("Your email", "bilal.ahmed.khan.yousafzai@students.example.com");
        bilal.Fill("Choose a password", Phone.Password);
        bilal.Tap("Send Code");
        bilal.Dismiss("click verify!");
        bilal.Fill("4 digits", "12");
        shoot("account-code-waiting");

        // Starts the app again from a password reset link, which carries the email and a code in
        // its query.
        bilal.Restart($"{bilal.Device.Product.WebAddress(Routes.ResetLink)}?email={bilal.Email}&oobCode=abcdef");
        bilal.Fill("New password", Phone.Password);
        shoot("account-new-password");
    }

    /// <summary>
    /// The edits are made on the server, behind the running app's back, so the restart is what
    /// brings them onto the phone.
    /// </summary>
    static void MakeVeteran(World world, Phone sana)
    {
        world.Server.Inspect.SetBalance(sana.UserId, CurrencyType.Coins, 987_654_321);
        world.Server.Inspect.Edit(sana.UserId, player =>
            (player.DisplayName, player.Flag, player.ExperiencePoints) = ("Muhammad Mahmood", 151, 2_000_000));
        sana.Restart();
        sana.WaitForHome();
    }

    static void Profile(Phone sana, Action<string> shoot)
    {
        sana.Tap("Profile");
        shoot("profile-editor");
        sana.Tap("Stats");
        shoot("profile-card");
        sana.Tap("OK");
        sana.Tap("Save");

        sana.Tap("Settings");
        shoot("settings-guest");
        sana.Tap("Done");
        sana.LinkEmailInSettings(sana.Email);
        sana.Dismiss("Email linked successfully!");
        sana.Tap("Settings");
        sana.Tap("Music switch");
        sana.Tap("Vibration switch");
        shoot("settings-linked");
        sana.Tap("Done");

        // No other phone in this tour takes a seat, so the wait for the board is given up to 60
        // seconds.
        sana.SitDownAt("2C1");
        sana.WaitToSee("Prizes", seconds: 60);
        sana.Tap("Profile2");
        shoot("profile-card-opponent");
        sana.Tap("OK");
        sana.Tap("Settings");
        shoot("settings-board");
    }
}
