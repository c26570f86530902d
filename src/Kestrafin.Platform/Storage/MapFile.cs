using System.Text;
using System.Text.Json;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Platform.Storage;

/// <summary>A JSON object in a profile file. Neither a damaged file nor a failing disk stops the game.</summary>
sealed class MapFile(IProfileFiles files, string name, Action<string> log)
{
    /// <summary>The stored map; an empty one when there is none or it is damaged.</summary>
    public Dictionary<string, object?> Load()
    {
        Dictionary<string, object?>? map = null;
        Attempt("read", () =>
        {
            if (files.Read(name) is { } bytes && (map = Parse(bytes)) is null)
                SetAside();
        });
        return map ?? [];
    }

    public void Save(Dictionary<string, object?> map) =>
        Attempt("write", () => files.Write(name, Encoding.UTF8.GetBytes(WireValue.ToJson(map))));

    public void Delete() => Attempt("delete", () => files.Delete(name));

    static Dictionary<string, object?>? Parse(byte[] bytes)
    {
        try
        {
            return WireValue.Parse(Encoding.UTF8.GetString(bytes)) as Dictionary<string, object?>;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void SetAside()
    {
        files.Rename(name, $"{name}.damaged");
        log($"{name} is damaged and was set aside as {name}.damaged.");
    }

    void Attempt(string verb, Action action)
    {
        try
        {
            action();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log($"Could not {verb} {name}: {error.Message}");
        }
    }
}
