/*
 * Serves settings from the activated values, with the defaults behind them. FetchAsync takes
 * values from the stored copy if it is young enough, or else from the server, and they stay unseen
 * until ActivateAsync puts them in force.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Client;

sealed class RemoteConfigClient(WireClient wire, TimeProvider clock, BackEndRecord cache) : IRemoteConfig
{
    public const string FileName = "config.json";

    const string TimeKey = "fetchedAt";
    const string ValuesKey = "values";

    IReadOnlyDictionary<string, object?> _defaults = new Dictionary<string, object?>();
    Dictionary<string, object?> _active = [];
    /// <summary>
    /// Fetched but not yet activated; null when nothing is waiting.
    /// </summary>
    Dictionary<string, object?>? _fetched;

    long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> defaults)
    {
        _defaults = defaults;
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiry) => _fetched = CachedWithin(cacheExpiry) ?? await DownloadAsync();

    public Task<bool> ActivateAsync()
    {
        // False when no fetch has come in since the last activation; the active values then stay
        // as they are.
        var isNew = _fetched is not null;
        _active = _fetched ?? _active;
        _fetched = null;
        return Task.FromResult(isNew);
    }

    /// <summary>
    /// Only a true boolean counts, so the text "true" gives false.
    /// </summary>
    public bool GetBoolean(string key) => ValueOf(key) is true;

    /// <summary>
    /// Values that are not text come back as JSON, so the number 5 gives "5".
    /// </summary>
    public string GetString(string key) => ValueOf(key) switch
    {
        null => "",
        string text => text,
        var value => WireValue.ToJson(value),
    };

    /// <summary>
    /// Only a missing or null value falls back to the default; an active false wins over a default
    /// of true.
    /// </summary>
    object? ValueOf(string key) => _active.GetValueOrDefault(key) ?? _defaults.GetValueOrDefault(key);

    async Task<Dictionary<string, object?>> DownloadAsync()
    {
        var values = WireClient.ReadMap(await wire.SendAsync(new WireRequest(WireClient.Get, Routes.Config)));
        cache.Save(new Dictionary<string, object?> { [TimeKey] = Now, [ValuesKey] = values });
        return values;
    }

    Dictionary<string, object?>? CachedWithin(TimeSpan expiry)
    {
        if (cache.Load() is not { } stored || stored.GetValueOrDefault(TimeKey) is not long fetchedAt)
            return null;

        // A fetch from the future means that the clock was turned back, which must not keep the cache alive.
        var isFresh = fetchedAt <= Now && Now - fetchedAt < expiry.TotalMilliseconds;
        // An expiry of zero always downloads, because even an age of 0 ms is not below 0.
        return isFresh ? stored.GetValueOrDefault(ValuesKey) as Dictionary<string, object?> : null;
    }
}
