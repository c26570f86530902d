/*
 * Finds the picture for a player's document: the one cached in memory, a built-in avatar, the
 * signed-in player's stored photo, or else a download. PictureOf answers at once, with the default
 * picture while Download runs, and onFetched brings the later result.
 */
using Kestrafin.Engine.Drawing;
using System.Globalization;
using Kestrafin.Contracts.Tables;

namespace Kestrafin.Services.Documents;

/// <summary>The last avatar picture made for one document, and the file that keeps the signed-in player's photo.</summary>
public sealed class AvatarCache
{
    const string PhotoFile = "profileData";

    (string Key, Sprite Picture)? _cached;

    public static Sprite DefaultPicture => Assets.Load<Sprite>("defaultavatar");

    /// <summary>The signed-in player's photo, once it has been downloaded.</summary>
    public static Sprite? OwnPhoto => Device.Current.Files.Read(PhotoFile) is { } bytes ? Sprite.Decode(PhotoFile, bytes) : null;

    public static bool IsPhoto(string avatarUrl) => avatarUrl.StartsWith("https", StringComparison.Ordinal);

    /// <summary>
    /// The file has one name whoever is signed in, so it is deleted at sign-out; otherwise the next
    /// player could be shown this photo.
    /// </summary>
    internal static void ForgetOwnPhoto() => Device.Current.Files.Delete(PhotoFile);

    internal Sprite PictureOf(UserSharedDocument document, Action<Sprite>? onFetched)
    {
        var key = KeyOf(document);
        // The cached picture counts only while its key is still the document's, so a changed
        // avatar is looked up afresh.
        var picture = _cached?.Key == key ? _cached.Value.Picture
            : !IsPhoto(key) ? BuiltIn(key)
            : IsOwn(document) ? OwnPhoto
            : null;
        if (picture is null)
        {
            Download(document, key, onFetched);
            return DefaultPicture;
        }

        _cached = (key, picture);
        onFetched?.Invoke(picture);
        return picture;
    }

    static string KeyOf(UserSharedDocument document) => string.IsNullOrEmpty(document.AvatarURL) ? "0" : document.AvatarURL;

    static bool IsOwn(UserSharedDocument document) => document.SUid == FirebaseManager.SharedDocument?.SUid;

    /// <summary>
    /// Keys count from zero and assets from one: "0", also used for an empty address, loads
    /// "Avatars/1". A sign, a space or an index of AvatarShop.Count or more gives the default
    /// picture.
    /// </summary>
    static Sprite BuiltIn(string key) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < AvatarShop.Count
            ? Assets.Load<Sprite>($"Avatars/{index + 1}")
            : DefaultPicture;

    async void Download(UserSharedDocument document, string address, Action<Sprite>? onFetched)
    {
        var (bytes, _) = await Device.Current.Web.DownloadAsync(address).Outcome();

        // The player may have chosen another picture while this one was on its way.
        if (KeyOf(document) != address)
            return;

        if (bytes is not null && Sprite.Decode(address, bytes) is { } photo)
        {
            _cached = (address, photo);
            if (IsOwn(document))
                Device.Current.Files.Write(PhotoFile, photo.EncodeJpeg());
        }
        // After a failed download this hands over the last picture cached here, or the default if
        // there is none.
        onFetched?.Invoke(_cached?.Picture ?? DefaultPicture);
    }
}
