/*
 * Calls leave by two routes. Server functions go through a client bound to the game or the room
 * region and hand back the task, so a failure appears when the caller awaits it;
 * UploadServerActions instead returns a HostedException as a value. The lookup and one-time-code
 * endpoints go through PostCiphered, which encrypts the request, and FunctionCallerRoutine, which
 * posts it and reports through an EndpointCallback. Creating an instance needs a ready
 * FirebaseManager.
 */
using System.Text.Json;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Text;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Works;

namespace Kestrafin.Services.Functions;

/// <summary>How a ciphered endpoint answered: with its reply, or with the reason why there is none.</summary>
public delegate void EndpointCallback(bool isSuccess, Map? data, string? error);

/// <summary>Builds the calls to the game's server functions and endpoints; what a reply means is for the caller to say.</summary>
public sealed class FunctionsHandler
{
    const int LinkEmailOtpCode = 134;

    /// <summary>
    /// Each client is tied to one region, so a function must be called through the client of its
    /// own region.
    /// </summary>
    readonly IFunctions _game = FirebaseManager.ReadyApp.GetFunctions(FunctionNames.GameRegion);
    readonly IFunctions _rooms = FirebaseManager.ReadyApp.GetFunctions(FunctionNames.RoomRegion);

    public ServerActions ServerActions { get; } = new();

    static ProductSettings Product => Device.Current.Product;

    public Task<object?> JoinRoomByBotV2(string lobby, string roomId, int totalTokensCount)
    {
        Log.Show("Invoking | JoinRoomByBotV2", Channel.CloudFunctions, Level.Debug);
        return _rooms.CallAsync(
            FunctionNames.JoinBot, MapOf(("lobby", lobby), ("roomId", roomId), ("totalTokens", totalTokensCount)));
    }

    /// <summary>
    /// A null beforeHookParameters is still sent, as an entry with a null value.
    /// </summary>
    public Task<object?> KickPlayer(string lobbyType, string roomId, string kickUid, object? beforeHookParameters = null)
    {
        Log.Show("Invoking | KickPlayer", Channel.CloudFunctions, Level.Debug);
        return _rooms.CallAsync(
            FunctionNames.KickPlayer,
            MapOf(("lobby", lobbyType), ("roomId", roomId), ("kickUid", kickUid), ("beforeHookParameter", beforeHookParameters)));
    }

    public Task<object?> CollectDailyReward() => _game.CallAsync(FunctionNames.CollectDailyReward);

    /// <summary>
    /// The share id is sent as null while no shared document is loaded.
    /// </summary>
    public Task<object?> GetWebToken() =>
        _game.CallAsync(FunctionNames.CreateWebToken, MapOf(("suid", FirebaseManager.SharedDocument?.SUid)));

    public Task<object?> SpinIt(int spinIndex) => _game.CallAsync(FunctionNames.Spin, MapOf(("spinIndex", spinIndex)));

    public Task<object?> SetUniqueNumber(string number) =>
        _game.CallAsync(FunctionNames.SetUniqueNumber, MapOf(("number", number)));

    public Task<object?> ReactivateReverseDiamondsAccount() => _game.CallAsync(FunctionNames.ReactivateAccount);

    public Task<object?> LinkEmailPassword(string email, string password) =>
        _game.CallAsync(FunctionNames.LinkEmail, MapOf(("email", email), ("password", password)));

    public Task<object?> ResetPassword(string email, string code, string nPassword) =>
        _game.CallAsync(FunctionNames.ResetPassword, MapOf(("email", email), ("code", code), ("nPass", nPassword)));

    public Task<object?> UpgradeAccount(string number, string referral) =>
        _game.CallAsync(FunctionNames.UpgradeAccount, MapOf(("number", number), ("referral", referral)));

    public Task<object?> ClaimInviteReward(string suid) =>
        _game.CallAsync(FunctionNames.ClaimInviteReward, MapOf(("suid", suid)));

    /// <summary>Completes with null when the server has applied all the works; a failure is also told, if asked.</summary>
    public async Task<HostedException?> UploadServerActions(List<Work> works, bool isFailureTold = true)
    {
        // All works travel in one request, in list order; an empty list is still sent.
        var request = MapOf(("works", works.ConvertAll(work => work.ToMap())));
        // Failure turns only a HostedException into a value; any other exception still reaches the
        // caller.
        var error = await _game.CallAsync(FunctionNames.UploadWorks, request).Failure();
        if (error is not null && isFailureTold)
            Alert.ShowInfo("Network Problem!\n Please restart your app.");
        // The error is returned even when the player has been told, so the caller can still react
        // to it.
        return error;
    }

    public void GetProvidersFromNumber(string number, EndpointCallback onComplete) =>
        PostCiphered($"{Product.LookupServiceUrl}/v1", Product.LookupKey, MapOf(("number", number)), onComplete);

    public void SendNumberVerificationCode(string number, OtpType type, EndpointCallback onComplete)
    {
        var request = MapOf(("number", number), ("type", CodeOf(type)));
        PostCiphered($"{Product.OtpServiceUrl}/v1", Product.OtpKey, request, onComplete);
    }

    /// <summary>
    /// The type must be the one the code was requested with if both requests are to carry the same
    /// number from CodeOf.
    /// </summary>
    public void VerifyNumberVerificationCode(
        string number, OtpType type, string otp, string email, string pass, EndpointCallback onComplete)
    {
        var request = MapOf(("number", number), ("type", CodeOf(type)), ("otp", otp), ("email", email), ("pass", pass));
        PostCiphered($"{Product.OtpServiceUrl}/v1/verify", Product.OtpKey, request, onComplete);
    }

    /// <summary>
    /// LinkEmailToGuestNumberAccount gives 134 and any other value gives -1, so a new OtpType needs
    /// its own case here to be told apart.
    /// </summary>
    static int CodeOf(OtpType type) => type == OtpType.LinkEmailToGuestNumberAccount ? LinkEmailOtpCode : -1;

    /// <summary>
    /// Keys must be unique within a call, since ToDictionary throws on a duplicate; null values are
    /// kept.
    /// </summary>
    static Map MapOf(params (string Key, object? Value)[] entries) => entries.ToDictionary();

    /// <summary>
    /// The request becomes JSON first, then is encrypted with the service's key and placed as the
    /// single "data" entry of the body that is posted.
    /// </summary>
    static void PostCiphered(string url, string key, Map request, EndpointCallback onComplete) =>
        FunctionCallerRoutine(url, MapOf(("data", SimpleCrypt.Encrypt(WireValue.ToJson(request), key))), onComplete);

    /// <summary>
    /// Returns to its caller at the first pending await, so the outcome is known only through the
    /// callback.
    /// </summary>
    static async void FunctionCallerRoutine(string url, Map data, EndpointCallback onComplete)
    {
        var (body, error) = await Device.Current.Web.PostJsonAsync(url, WireValue.ToJson(data)).Outcome();
        // Success needs both a body and a reply that parses to a map. A failed post reports its
        // own message; a post that succeeded with an unusable body has no error, so the fixed text
        // is used.
        if (body is not null && ParseReply(body) is { } reply)
            onComplete(true, reply, null);
        else
            onComplete(false, null, error?.Message ?? "Bad response from server!");
    }

    /// <summary>
    /// Gives null both for malformed JSON and for valid JSON that is not a map, such as a bare
    /// number, so the caller handles the two alike.
    /// </summary>
    static Map? ParseReply(string body)
    {
        try
        {
            return WireValue.Parse(body) as Map;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
