namespace Kestrafin.Services.Sharing;

/// <summary>Opens the mail app with a support mail that says who sends it.</summary>
public static class Email
{
    public static void Send(string email, string subject, string body)
    {
        var suid = FirebaseManager.SharedDocument?.SUid ?? "Unknown";
        var text = $"{body}\n\nSender:\nSuid: {suid}\nGame version: {Device.Current.AppVersion}";
        Device.Current.OpenUrl($"mailto:{email}?subject={SendEmailHelper(subject)}&body={SendEmailHelper(text)}");
    }

    /// <summary>Escapes a text for a mail address, where a space must be "%20" and never "+".</summary>
    public static string SendEmailHelper(string url) => Uri.EscapeDataString(url);
}
