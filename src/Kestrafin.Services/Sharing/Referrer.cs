using System.Web;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Services.Sharing;

/// <summary>Finds the share id of whoever invited this player; each way gives the empty text when there is none.</summary>
public static class Referrer
{
    public const string PSuidKey = "inviter_suid_play";

    const string QueryKey = "sid";

    /// <summary>The invitation that last opened the game, at its launch or while it ran.</summary>
    public static string LaunchLink { get => field ?? Device.Current.LaunchLink; set; }

    /// <summary>Looks in the launch link, then in the stored settings, then asks the store.</summary>
    public static void GetSuid(Action<string> callback)
    {
        var settings = Device.Current.Settings;
        var known = Uri.TryCreate(LaunchLink, UriKind.Absolute, out var uri) ? GetSuid(uri) : "";
        if (known.Length == 0)
            known = OnlySuid(settings.GetString(PSuidKey));
        if (known.Length > 0)
        {
            callback(known);
            return;
        }

        InstallReferrer.GetInstallReferrerAndroid(
            details =>
            {
                var suid = GetSuid(details);
                if (suid.Length > 0)
                    settings.SetString(PSuidKey, suid);
                callback(suid);
            },
            _ => callback(""));
    }

    public static string GetSuid(Uri uri) => uri.IsAbsoluteUri ? OnlySuid(HttpUtility.ParseQueryString(uri.Query)[QueryKey]) : "";

    public static string GetSuid(InstallReferrerDetails details) =>
        details.InstallReferrer?.Split(',').FirstOrDefault(pair => pair.Contains(QueryKey))?.Split('=') is [QueryKey, var suid]
            ? OnlySuid(suid)
            : "";

    static string OnlySuid(string? text) => text?.Length == Utility.SuidLength ? text : "";
}
