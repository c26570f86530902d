namespace Kestrafin.Platform.Hosted;

/// <summary>The back end's configuration by key: fetched, then activated, with defaults beneath.</summary>
public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> defaults);

    /// <summary>Asks the back end unless the last fetch, in this run or an earlier one, is younger than the expiry.</summary>
    Task FetchAsync(TimeSpan cacheExpiry);

    /// <summary>Makes the fetched values the ones that are read; completes with whether there were any.</summary>
    Task<bool> ActivateAsync();

    bool GetBoolean(string key);

    /// <summary>The value as text: JSON for a record, the empty text for an unknown key.</summary>
    string GetString(string key);
}
