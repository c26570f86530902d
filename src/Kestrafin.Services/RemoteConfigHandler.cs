/*
 * Loads the game's switches and settings from Firebase remote config and keeps them as typed
 * properties. The constructor takes the config service from FirebaseManager.ReadyApp, so that app
 * has to exist first, and publishes the object as Instance; a second construction throws. Fetch
 * then sets defaults, fetches, activates and copies the values, in that order. Until the copy
 * runs, the properties other than Ad hold the default of their type.
 */
using System.Text.Json;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Services;

/// <summary>The configuration fetched from the back end once per start.</summary>
public sealed class RemoteConfigHandler
{
    /// <summary>
    /// Passed to FetchAsync as the age up to which values fetched earlier are reused without asking
    /// the back end again.
    /// </summary>
    static readonly TimeSpan CacheExpiry = TimeSpan.FromHours(1);

    readonly IRemoteConfig _remoteConfig;

    public RemoteConfigHandler()
    {
        if (Instance is not null)
            throw new InvalidOperationException("RemoteConfigHandler already exists!");
        _remoteConfig = FirebaseManager.ReadyApp.RemoteConfig;
        Instance = this;
    }

    public static RemoteConfigHandler? Instance { get; private set; }

    /// <summary>
    /// Fixed here and not assigned by SetRemoteVariables, so a fetch leaves it unchanged.
    /// </summary>
    public Ads Ad { get; } = new(EnableMeta: false, EnableAppLovin: false, EnableVideoAds: true, EnableVungle: false);
    public bool IsPk { get; private set; }
    public bool NewUserReward { get; private set; }
    public VersionStatus VersionStatus { get; private set; }
    public RewardedAdConfig RewardedAdData { get; private set; }
    public GameCostData GameCostData { get; private set; }
    public Bots Bots { get; private set; }
    public WidthDrawLimit WidthDrawLimit { get; private set; }
    public TopUpLimit TopUpLimit { get; private set; }
    public InviteConfig Invite { get; private set; }

    public async Task<bool> Fetch()
    {
        // The result is ignored: when the defaults can't be set, the fetch still goes ahead.
        await SetDefaults();
        try
        {
            await _remoteConfig.FetchAsync(CacheExpiry);
            // Fetched values stay invisible to GetBoolean and GetString until they are activated,
            // so this must come before the copy.
            await _remoteConfig.ActivateAsync();
            SetRemoteVariables();
            return true;
        }
        catch (Exception error) when (error is HostedException or JsonException)
        {
            Log.Show($"Remote config: {error.Message}", Channel.Firebase, Level.Warning);
            return false;
        }
    }

    static Map GetDefaults() => new() { [ConfigKeys.IsPk] = false, [ConfigKeys.NewUserReward] = false };

    async Task<bool> SetDefaults()
    {
        try
        {
            await _remoteConfig.SetDefaultsAsync(GetDefaults());
            return true;
        }
        catch (HostedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Assigns one property after another with no rollback. If the Bots text raises a
    /// JsonException, IsPk through GameCostData are already new, Bots and the properties after it
    /// keep their earlier values, and Fetch returns false.
    /// </summary>
    void SetRemoteVariables()
    {
        IsPk = _remoteConfig.GetBoolean(ConfigKeys.IsPk);
        NewUserReward = _remoteConfig.GetBoolean(ConfigKeys.NewUserReward);
        VersionStatus = Read<VersionStatus>(ConfigKeys.Versions);
        RewardedAdData = Read<RewardedAdConfig>(ConfigKeys.RewardedAd);
        GameCostData = Read<GameCostData>(ConfigKeys.MatchCost);
        Bots = Read<Bots>(ConfigKeys.Bots);
        TopUpLimit = Read<TopUpLimit>(ConfigKeys.TopUp);
        WidthDrawLimit = Read<WidthDrawLimit>(ConfigKeys.Withdrawal);
        Invite = Read<InviteConfig>(ConfigKeys.Invite);
    }

    T Read<T>(string key) => WireJson.Read<T>(_remoteConfig.GetString(key));
}
