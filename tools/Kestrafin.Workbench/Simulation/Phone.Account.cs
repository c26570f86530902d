namespace Kestrafin.Workbench.Simulation;

// The ways through the account pop-ups.
public sealed partial class Phone
{
    /// <summary>Waits for a dialog with the text, and closes it.</summary>
    public void Dismiss(string message)
    {
        WaitToSee(message, seconds: 90);
        Tap("OK");
        _world.RunUntil(() => !Sees(message), what: $"'{message}' to close on {Name}");
    }

    /// <summary>Sends the open account set-up, confirmation included, without waiting for the answer.</summary>
    public void SaveNumber(string number)
    {
        Fill("03XXXXXXXXX", number);
        Tap("Save");
        Tap("Save");
    }

    /// <summary>Signs in as a new guest from the home country, and saves a wallet number when asked for it.</summary>
    public Phone EnterWithNumber(string number)
    {
        EnterLobby("Pakistan").SaveNumber(number);
        Dismiss("linked successfully!");
        Dismiss("You Got");
        return this;
    }

    /// <summary>Sends the settings' form for linking an e-mail, without waiting for the answer.</summary>
    public void LinkEmailInSettings(string email)
    {
        Tap("Settings");
        Tap("Link Email");
        Fill("Email", email);
        Fill("Password", Password);
        Tap("Link");
    }

    public void LogOut()
    {
        Tap("Settings");
        Tap("Log out");
        WaitToSee("Play as Guest");
    }
}
