using System.Web;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Services.Auth;

/// <summary>Runs Facebook's OAuth dialog in the browser and takes the access token from the link that returns.</summary>
public static class FacebookAuthWeb
{
    const int TimeoutSeconds = 30;

    static TokenCallback? _onComplete;
    static Wait? _timeout;

    public static void SignIn(TokenCallback onComplete)
    {
        _onComplete = onComplete;
        _timeout?.Stop();
        _timeout = Invoker.Wait(
            TimeoutSeconds, () => Finish(false, $"No response from facebook in {TimeoutSeconds} seconds, please try again!"));

        var product = Device.Current.Product;
        Device.Current.OpenUrl(
            $"{product.FacebookDialogUrl}{Routes.FacebookDialogPath}?client_id={product.FacebookAppId}&display=popup"
            + $"&response_type=token&redirect_uri={product.WebAddress(Routes.FacebookReturn)}&scope=email,public_profile");
    }

    /// <summary>Ends the sign-in in progress; a link that nobody waits for is ignored.</summary>
    public static void OnDeepLinkCallback(string url)
    {
        // A token comes in the fragment and a refusal in the query. Keys are matched, since a token may spell "error".
        var answer = HttpUtility.ParseQueryString(url.Replace('?', '&').Replace('#', '&'));
        if (answer["error"] is { } error)
            Finish(false, $"Facebook error: {error}\nreason: {answer["error_reason"]}");
        else if (answer["access_token"] is { Length: > 0 } token)
            Finish(true, token);
        else
            Finish(false, "Internal Error Occured: The answer holds no access token.");
    }

    static void Finish(bool isOk, string dataOrError)
    {
        _timeout?.Stop();
        var onComplete = _onComplete;
        _onComplete = null;
        onComplete?.Invoke(isOk, dataOrError);
    }
}
