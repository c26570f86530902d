using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Players;
using Kestrafin.Services;
using Kestrafin.Services.Documents;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Services;

/// <summary>The steps that the stories about accounts share.</summary>
static class Accounts
{
    public const string StoredQueueKey = "ytr78snf6";

    /// <summary>A new guest at home, with the start-up's own uploads over.</summary>
    public static Phone AddGuest(this World world, string name = "Sana")
    {
        var phone = world.AddPhone(name).PlayAsGuest();
        world.Run(1);
        return phone;
    }

    public static Player PlayerOf(this World world, Phone phone) => world.Server.Inspect.Player(phone.UserId);

    public static void SignOut(this Phone phone)
    {
        phone.Run(() => FirebaseManager.AuthHandler!.Logout());
        phone.WaitToSee("Play as Guest", seconds: 60);
    }

    public static void SendSignUpForm(this Phone phone, string email, string password = Phone.Password)
    {
        if (!phone.Sees("Sign Up"))
            phone.Tap("Create an account");
        phone.Fill("Email", email);
        phone.Fill("Password", password);
        phone.Tap("Sign Up");
    }

    public static void LinkEmail(this Phone phone, string email) =>
        phone.Run(() => FirebaseManager.AuthHandler!.LinkEmailPassAccount(new EmailCredentials(email, Phone.Password)));

    /// <summary>Fails every request whose method and path hold one of the texts; with no texts, none fails.</summary>
    public static void FailRequests(this Phone phone, params string[] parts) => phone.Network.Intercept = request =>
        parts.Any($"{request}".Contains) ? new WireResponse(503, "") : null;

    public static int CountRequests(this Phone phone, string part) =>
        phone.Network.Requests.Count(request => $"{request}".Contains(part));
}
