/*
 * Answers a browser's GET requests with the wallet, password reset, invitation, privacy and
 * contact pages, and leaves other paths to IdentityPages and then to the bot pictures. Answer
 * picks the page by path, and null tells the caller that nothing here matches. Wallet and Reset
 * each look up a token or code from the query and show a 403 page when it leads nowhere. Apart
 * from the pictures, the HTML goes through Page.Of, which encodes the interpolated values.
 */
using System.Globalization;
using System.Text.Json;
using Kestrafin.Contracts.Portraits;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Players;
using Kestrafin.Server.Settings;

namespace Kestrafin.Server.Web;

/// <summary>What a browser finds on the product's web host.</summary>
sealed class Pages(Components parts, ServerSettings settings)
{
    readonly IdentityPages _identity = new(parts.Identities, parts.Devices, settings.Product);

    public WireResponse? Answer(Call call)
    {
        if (call.Method != "GET")
            return null;

        // A path may carry the web host as its first segment: "/host/a/b" is matched as "/a/b",
        // and "/host/" as "/". Only this switch sees the shortened path, since _identity and
        // Picture read call.Path as it came.
        var path = call.Below($"/{settings.Product.WebHost}") is { } below ? $"/{string.Join('/', below)}" : call.Path;
        return path switch
        {
            "/" => Page.Of("Ludo", $"<p>This is a Kestrafin server. Start the game to play.</p>"),
            Routes.WalletPage => Wallet(call),
            Routes.ResetLink => Reset(call),
            Routes.InviteLink => Invite(call),
            Routes.PrivacyPage => Privacy(),
            Routes.MessengerPage => Contact(),
            _ => _identity.Answer(call) ?? Picture(call),
        };
    }

    WireResponse Wallet(Call call) => HolderOf(call.Query("data")) is { } player
        ? Page.Of("Wallet", $"""
            <h2>{player.DisplayName}</h2>
            <strong>{player.Pkr} diamonds</strong>
            <p>No payment provider is connected.</p>
            <p><small>Diamonds are play money: they cannot be bought or cashed out.</small></p>
            """)
        : Page.Of("Wallet", $"<p>This link is wrong or has expired. Open the wallet from the game again.</p>", 403);

    // Anyone can cipher a payload, so only its token counts; the name and the balance are the server's own.
    Player? HolderOf(string? payload)
    {
        try
        {
            var json = SimpleCrypt.Decrypt(payload ?? "", settings.Product.WalletPageKey);
            // Text throws a Refusal when "t" is missing or is not a text, and so does Arguments
            // when the payload is not a map.
            return parts.WalletPasses.HolderOf(Arguments.Parse(json).Text("t"));
        }
        catch (Exception error) when (error is FormatException or JsonException or Refusal)
        {
            // A payload that cannot be read ends like a token without a holder, so Wallet gives
            // the same 403 page for both. Other kinds of exception pass through.
            return null;
        }
    }

    /// <summary>
    /// No password changes here: the page only passes the link on to the game, and
    /// GameFunctions.ResetPassword does the reset.
    /// </summary>
    WireResponse Reset(Call call)
    {
        const string Title = "New Password";
        if (call.Query("oobCode") is not { } code || parts.Resets.Find(code) is not { } issued)
            return Page.Of(Title, $"<p>This link is wrong, used or has expired. Ask for a new one in the game.</p>", 403);

        // The link is rebuilt from the issued record's subject and the code, so nothing else in
        // the browser's query reaches the game.
        var link = settings.Product.WebAddress(PasswordResets.PathOf(issued.Subject, code));
        // When the device that the record names does not take the link, the player gets it to
        // start the game with by hand. Both outcomes are a 200.
        return parts.Devices.TryHandOver(issued.Device, link, call.Address)
            ? Page.Of(Title, $"<p>Go back to Kestrafin and choose your new password there.</p>")
            : Page.Of(Title, $"<p>Start Kestrafin with this link on its command line:</p><code>{link}</code>");
    }

    /// <summary>
    /// The var pattern matches a missing sid too, so the validator alone decides. It must run
    /// before the slices, which throw on fewer than eight characters; ABCDEFGHIJKL would be shown
    /// as ABCD-EFGH-IJKL.
    /// </summary>
    WireResponse Invite(Call call) => call.Query("sid") is var suid && Validator.IsValidShareId(suid)
        ? Page.Of("You Are Invited", $"""
            <p>A friend wants you at the Ludo table. Enter this referral code when you set up your account:</p>
            <strong>{suid[..4]}-{suid[4..8]}-{suid[8..]}</strong>
            <p><small>Or start Kestrafin with this link on its command line:</small></p>
            <code>{settings.Product.WebAddress($"{Routes.InviteLink}?sid={suid}")}</code>
            """)
        : Page.Of("Invitation", $"<p>This invitation link is not complete. Ask your friend to send it again.</p>", 400);

    /// <summary>
    /// These statements are fixed text, so a change in what the server stores or shows to other
    /// players has to be repeated here by hand.
    /// </summary>
    WireResponse Privacy() => Page.Of("Privacy", $"""
        <h2>What this server keeps</h2>
        <p>Your sign-in, with the password as a salted hash; your profile, balances, rewards and match statistics;
        your invitations; a token for notifications; and your mobile number, if you save one.</p>
        <h2>What other players see</h2>
        <p>Your name, picture, flag, share id, level, balances and statistics. Someone who knows your saved number can see
        how your account signs in, with its e-mail address.</p>
        <h2>What stays with you</h2>
        <p>Usage events and crash reports are written to files in your profile and are sent nowhere.</p>
        <p><small>Questions? Write to
        <a href="mailto:{settings.Product.SupportEmail}">{settings.Product.SupportEmail}</a>.</small></p>
        """);

    WireResponse Contact() => Page.Of("Contact Us", $"""
        <p>No chat service is connected to this server.</p>
        <p>Write to <a href="mailto:{settings.Product.SupportEmail}">{settings.Product.SupportEmail}</a> and name the id that
        the game's settings show.</p>
        """);

    static WireResponse? Picture(Call call)
    {
        // Exactly two segments must follow the prefix, as in "boys/12.svg", which gives 12.
        // NumberStyles.None admits digits only, so "+1.svg", ".svg" and "70000.svg", which is
        // beyond a ushort, find no picture.
        if (call.Below(Routes.BotPictures) is not [("boys" or "girls") and var kind, [.. var name, '.', 's', 'v', 'g']] ||
            !ushort.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        var portrait = kind is "boys" ? BotPortraits.Boy(number) : BotPortraits.Girl(number);
        return new WireResponse(200, portrait.ToSvg(), "image/svg+xml");
    }
}
