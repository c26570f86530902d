/*
 * Builds the dialog shown when the server says that a number belongs to another account. The
 * logins of that account pick one of two dialogs, and each button is made by LogOut, which signs
 * the player out and then runs an optional next step, such as guest login or password recovery.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Screens.Startup;
using Kestrafin.Services.Auth;

namespace Kestrafin.Screens.Account.Numbers;

// Explains, in Roman Urdu, how to sign in to the account that holds a number, and leads there.
public sealed partial class SetupAccount
{
    public static void OnNumberLinkedWithOtherAccount(string number, string otherSuid, IReadOnlyList<AuthProvider> providersData)
    {
        var taken = $"Apka number ({number}) pehly hi dosery Ludo account sy join hai.";
        // This matches only when guest is the sole login. Guest beside a password login, or an
        // empty list, gets the second dialog, which lists what there is and offers a plain logout.
        var dialog = providersData is [{ Id: ProviderIds.Guest }]
            ? AlertAction.Get(
                $"{taken}\n\nId: {otherSuid}\n\nGuest Login pr click kar kh apny account ko login karen!\n\n"
                + "Agar guest login karny sy naya account login ho rha hai to, "
                + "please forgot password pr click kar kh apny guest account ko email sy join karen!",
                [LogOut(" Guest \n Login ", LogInAsGuest), LogOut(" Forgot \n Password ", auth => Recover(auth, number))])
            : AlertAction.Get(
                NumberLogins.Hint(
                    $"{taken} Logout pr click karny ky bad neechy diye huwy tareeqy sy dobara Login karen:\n",
                    providersData.Select(Describe))
                + "\n\nAgar ap password bhool gaye hen to login karty waqt forgot password pr click karen!",
                LogOut("Logout"));
        dialog.Show();
    }

    static string Describe(AuthProvider login) => login.Id switch
    {
        ProviderIds.Password => $"Email SignIn: {login.Email}",
        ProviderIds.Guest => "Guest SignIn",
        ProviderIds.NumberEmail => "Number-password SignIn",
        _ => NumberLogins.Describe(login),
    };

    // Signing out takes a moment, and no sign-in starts before it is over.
    static ActionButton LogOut(string caption, Action<AuthHandler>? then = null) => new(caption, dialog =>
    {
        dialog.Hide();
        // Taken once before the logout, so the step that follows runs on the same handler. With
        // then left null, only the sign-out and its toast happen.
        var auth = FirebaseManager.AuthHandler!;
        auth.Logout(() =>
        {
            Alert.Toast("Successfully Logout!");
            then?.Invoke(auth);
        });
    });

    static void LogInAsGuest(AuthHandler auth)
    {
        auth.LoginGuestAccount();
        Alert.Toast("Logging in to Guest account!");
    }

    static void Recover(AuthHandler auth, string number)
    {
        AuthUI.Instance?.ShowLoginOf(number);
        auth.ForgotPassword();
        Alert.Toast("Forgot Password...");
    }
}
