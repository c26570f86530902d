using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Storage;

namespace Kestrafin.Platform.Client;

/// <summary>The phone's random names. They have a file of their own because sign-out wipes the stored settings.</summary>
sealed class Identity
{
    public const string FileName = "device.json";

    const string DeviceKey = "id";
    const string PushKey = "pushToken";
    const int SecretLength = 16;

    readonly MapFile _file;
    readonly Dictionary<string, object?> _secrets;
    readonly Func<int, byte[]> _randomBytes;

    public Identity(MapFile file, Func<int, byte[]> randomBytes)
    {
        _file = file;
        _secrets = file.Load();
        _randomBytes = randomBytes;
    }

    public string DeviceId => Secret(DeviceKey);
    public string PushToken => Secret(PushKey);

    /// <summary>The name under which the back end sends links to this phone.</summary>
    public string ChannelId => DeviceChannel.IdOf(PushToken);

    public void RenewPushToken() => Renew(PushKey);

    string Secret(string key) => _secrets.GetValueOrDefault(key) as string ?? Renew(key);

    string Renew(string key)
    {
        var secret = Convert.ToHexStringLower(_randomBytes(SecretLength));
        _secrets[key] = secret;
        _file.Save(_secrets);
        return secret;
    }
}
