/*
 * Shows a small e-mail form in place of a provider's sign-in dialog and sends the outcome back to
 * the waiting game. Answer matches the path to a provider, then either shows the form or handles
 * what the form submitted. Every outcome, good or bad, becomes the tail of a return link that
 * TryReturn hands to the device named by the channel key in the query. That key therefore has to
 * survive from the first request to the form's own.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Messaging;

namespace Kestrafin.Server.Web;

/// <summary>The stand-in for the Google and Facebook dialogs, which returns to the game over its device channel.</summary>
sealed class IdentityPages(StandInIdentities identities, Devices devices, ProductSettings product)
{
    static readonly Provider[] Providers =
    [
        new("Google", ProviderIds.Google, Routes.GoogleIdentity, Routes.GoogleReturn, "id_token"),
        new("Facebook", ProviderIds.Facebook, Routes.FacebookIdentity, Routes.FacebookReturn, "access_token"),
    ];

    public WireResponse? Answer(Call call)
    {
        if (Array.Find(Providers, provider => call.Path.StartsWith(provider.Path, StringComparison.Ordinal)) is not { } provider)
            return null;

        var step = call.Path[provider.Path.Length..];
        // Matching by prefix alone would also take longer paths, so the remainder must be exactly
        // one of the known steps.
        if (step is not ("" or Routes.FacebookDialogPath or Routes.IdentityAnswerPath))
            return null;

        if (!identities.IsEnabled)
        {
            // The game is told as well as the browser, so that it need not go on waiting. The page
            // is the same whether or not the hand-over works.
            TryReturn(call, provider, Failure("not_configured", $"{provider.Name} sign-in is not configured on this server."));
            return Page.Of(provider.Title, $"<p>{provider.Name} sign-in is not configured on this server.</p>", 404);
        }

        if (step is not Routes.IdentityAnswerPath)
            return Form(call, provider, "Type any e-mail address to sign in as.", 200);
        // Cancel is checked before the e-mail, because the cancel button skips the browser's
        // validation and may send an empty or malformed address.
        if (call.Query("cancel") is not null)
            return Finish(call, provider, Failure("access_denied", "user_denied"));
        return EmailAddress.TryParse(call.Query("email")) is { } email
            ? Finish(call, provider, $"#{provider.TokenKey}={identities.Issue(provider.Id, email)}")
            : Form(call, provider, "That is not an e-mail address. Please try again.", 400);
    }

    /// <summary>
    /// The form has no method, so it is sent as a GET, the only method Pages answers. A GET form
    /// replaces the query of its action, which is why the channel key travels as a hidden field.
    /// </summary>
    static WireResponse Form(Call call, Provider provider, string prompt, int status) => Page.Of(provider.Title, $"""
        <p>{prompt}<br><small>This page stands in for {provider.Name}, which is not contacted.</small></p>
        <form action="{provider.Path}{Routes.IdentityAnswerPath}">
        <input type="hidden" name="{DeviceChannel.QueryKey}" value="{call.Query(DeviceChannel.QueryKey)}">
        <input type="email" name="email" aria-label="E-mail address" placeholder="you@example.com" required autofocus>
        <button>Continue</button>
        <button name="cancel" value="1" formnovalidate>Cancel</button>
        </form>
        """, status);

    WireResponse Finish(Call call, Provider provider, string outcome) => TryReturn(call, provider, outcome)
        ? Page.Of(provider.Title, $"<p>You can close this tab and go back to Kestrafin.</p>")
        : Page.Of(provider.Title, $"<p>The game is no longer waiting. Please start again from Kestrafin.</p>", 404);

    /// <summary>
    /// The outcome is glued straight onto the return path, so it must bring its own "?" or "#".
    /// </summary>
    bool TryReturn(Call call, Provider provider, string outcome) =>
        devices.TryHandOver(call.Query(DeviceChannel.QueryKey), product.WebAddress(provider.ReturnPath + outcome), call.Address);

    /// <summary>
    /// Only the reason is escaped, so the error must be a plain code. A cancelled sign-in gives
    /// "?error=access_denied&amp;error_reason=user_denied".
    /// </summary>
    static string Failure(string error, string reason) => $"?error={error}&error_reason={Uri.EscapeDataString(reason)}";

    sealed record Provider(string Name, string Id, string Path, string ReturnPath, string TokenKey)
    {
        public string Title => $"{Name} Sign-in";
    }
}
