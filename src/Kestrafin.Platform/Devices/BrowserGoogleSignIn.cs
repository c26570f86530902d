using System.Web;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Devices;

/// <summary>Google sign-in through the back end's identity page, whose answer comes back as a link.</summary>
sealed class BrowserGoogleSignIn(ProductSettings product, FrameLoop loop, Action<string> openUrl) : IGoogleSignIn
{
    // Closing the page tells the game nothing, so this is also how long a player who changed their mind has to wait.
    const int PatienceSeconds = 60;

    TaskCompletionSource<string>? _answer;

    public GoogleSignInConfiguration? Configuration { get; set; }

    public async Task<string> SignInAsync()
    {
        var clientId = Configuration?.WebClientId ?? throw new HostedException("Google sign-in has not been configured.");
        SignOut();

        var answer = _answer = new TaskCompletionSource<string>();
        using var alarm = loop.After(
            TimeSpan.FromSeconds(PatienceSeconds),
            () => Fail(answer, $"No response from Google in {PatienceSeconds} seconds, please try again!"));
        openUrl($"{product.GoogleDialogUrl}?client_id={Uri.EscapeDataString(clientId)}");
        return await answer.Task;
    }

    // The page asks afresh every time, so there is no account to forget: only a sign-in still under way.
    public void SignOut() => Fail(_answer, "The sign-in was cancelled.");

    /// <summary>Takes the link if it is the page's answer, whether or not anybody still waits for one.</summary>
    public bool TryTakeReturn(string link)
    {
        if (product.BackendPathOf(link)?.Split('?')[0] != Routes.GoogleReturn)
            return false;

        var uri = new Uri(link);
        if (HttpUtility.ParseQueryString(uri.Fragment.TrimStart('#'))["id_token"] is { Length: > 0 } token)
            _answer?.TrySetResult(token);
        else
            Fail(_answer, HttpUtility.ParseQueryString(uri.Query)["error_reason"] ?? "The sign-in was cancelled.");
        return true;
    }

    static void Fail(TaskCompletionSource<string>? answer, string message) =>
        answer?.TrySetException(new HostedException(message));
}
