using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Screens.Home.Flags;
using Kestrafin.Services.Auth;
using Kestrafin.Services.Documents;
using Kestrafin.Services.Sharing;

namespace Kestrafin.Screens.Startup;

/// <summary>Routes the links that open the game, at its launch or while it runs, to whatever handles them.</summary>
public sealed class DeepLinks : GlobalSingleton<DeepLinks>
{
    static readonly (string Path, string Name, Action<string> Open)[] Table =
    [
        (Routes.FacebookReturn, "Facebook Auth", FacebookAuthWeb.OnDeepLinkCallback),
        (Routes.InviteLink, "Invite", OpenInvite),
        (Routes.ResetLink, "reset-password", OpenPasswordReset),
    ];

    public static void OnDeepLinkActivated(string url) => MainThread.Post(() => Route(url));

    protected override void OnEnable()
    {
        Device.Current.LinkActivated += OnDeepLinkActivated;
        if (Device.Current.LaunchLink is { Length: > 0 } link)
            OnDeepLinkActivated(link);
    }

    protected override void OnDisable() => Device.Current.LinkActivated -= OnDeepLinkActivated;

    static void Route(string url)
    {
        var path = PathOf(url);
        foreach (var (route, name, open) in Table)
        {
            if (path != route)
                continue;
            EngineLog.Info($"Deep Link | {name}");
            open(url);
            return;
        }
    }

    /// <summary>
    /// The route of a link on the web host, or of the form in which the back end mails it: its own address, then the web
    /// host and the route. Null for any other link, also for one that merely names the host and a route in its query.
    /// </summary>
    static string? PathOf(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var link) || link.Scheme is not ("https" or "http"))
            return null;

        var host = Device.Current.Product.WebHost;
        var path = link.AbsolutePath.TrimEnd('/');
        return link.Host.Equals(host, StringComparison.OrdinalIgnoreCase) ? path
            : path.StartsWith($"/{host}/", StringComparison.OrdinalIgnoreCase) ? path[(host.Length + 1)..]
            : null;
    }

    static void OpenPasswordReset(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var link))
            Shell.ShowNewPasswordAlert?.Invoke(link);
    }

    static void OpenInvite(string url)
    {
        Referrer.LaunchLink = url;
        if (GameLoader.IsGameStarted && FirebaseManager.SharedDocument is not null)
        {
            InviteDeepLinkWorker();
        }
        else if (LoadingManager.Instance is { } loading)
        {
            loading.OnLoadingComplete -= InstanceOnOnLoadingComplete;
            loading.OnLoadingComplete += InstanceOnOnLoadingComplete;
        }
    }

    static void InstanceOnOnLoadingComplete(bool isReOpenScene)
    {
        LoadingManager.Instance?.OnLoadingComplete -= InstanceOnOnLoadingComplete;
        if (!isReOpenScene)
            InviteDeepLinkWorker();
    }

    static void InviteDeepLinkWorker()
    {
        FlagsAlert.FlagChosen -= InviteDeepLinkWorker;
        if (FirebaseManager.SharedDocument is not { } player)
            return;

        // Whom an invitation has just brought to the game is still being asked for their country.
        if (player.Flag == UserSharedDocument.NoFlag)
        {
            FlagsAlert.FlagChosen += InviteDeepLinkWorker;
            return;
        }

        var reasons = ReasonsAgainstInvite(player).Select(reason => $"\n{reason}\n").ToList();
        if (reasons.Count == 0)
            Shell.ShowSetupAccountAlert?.Invoke();
        else
            Alert.ShowInfo($"Invite link is not allowed now!\n{string.Concat(reasons)}");
    }

    static IEnumerable<string> ReasonsAgainstInvite(UserSharedDocument player)
    {
        if (player.Invite?.I is { Length: > 0 } inviter)
            yield return $"You are already invited by ({inviter}).";
        if (!string.IsNullOrEmpty(player.Number))
            yield return "You have already saved your mobile number & skipped invite option earlier.";
        if (player.Flag != ProductSettings.HomeCountryFlag)
            yield return $"Invite system is not supported in your country ({FlagsAlert.NameOf(player.Flag)})!";
    }
}
