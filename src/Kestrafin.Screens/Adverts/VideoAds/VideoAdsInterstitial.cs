/*
 * Takes one interstitial at a time from loading through loaded to showing, with a flag for each
 * state. Load only prepares an advert and retries failures, while LoadAndShow shows it as soon as
 * it can and gives up at the first failure. Either way a finished request passes through End,
 * which informs the hook and the waiting callbacks.
 */
using Tarvix;

namespace Kestrafin.Screens.Adverts.VideoAds;

/// <summary>The video-ads network's interstitial. A failure never reaches the player: the advert is just not shown.</summary>
public sealed class VideoAdsInterstitial : GlobalSingleton<VideoAdsInterstitial>, IInterstitial
{
    readonly LoadRetries _retries = new();
    /// <summary>
    /// Combines the callbacks of all requests that are waiting, so one outcome answers them
    /// together.
    /// </summary>
    Action<bool>? _onCompleteAction;
    bool _isLoading;
    bool _isLoaded;
    bool _isShowing;
    bool _loadAndShowAd;

    static VideoAdsDataAbstract Data => VideoAdsManager.Instance.Data;

    public void Initialize() { }

    public void Load(int loadRetries)
    {
        _retries.Reset(loadRetries);
        Load();
    }

    public void Show()
    {
        if (!_isLoaded || _isShowing)
            return;

        // An advert is used up by showing it, so the next one needs a new load.
        _isLoaded = false;
        _isShowing = true;
        Data.Network.ShowInterstitialAsync(Data.InterstitialId).WhenDone(showing =>
        {
            _isShowing = false;
            if (showing.IsResponseOk())
                End(isClosed: true);
            else
                OnFailed("Error while displaying ad!");
        });
    }

    /// <remarks>A request made while another is under way shares its advert.</remarks>
    public void LoadAndShow(Action<bool>? onComplete)
    {
        Data.BeforeLoadAndShowInterstitial();
        _onCompleteAction += onComplete;
        _loadAndShowAd = true;
        // While an advert is on screen nothing is loaded, and the new callback gets that advert's
        // outcome. If a load is already running, OnLoadEnded shows its advert because the flag is
        // now set.
        if (_isLoaded)
            Show();
        else if (!_isShowing)
            Load(loadRetries: 0);
    }

    void Load()
    {
        if (!AdManager.IsInitialized)
        {
            OnFailed("Initialize error\nRestart your game!");
        }
        else if (!_isLoaded && !_isLoading)
        {
            _isLoading = true;
            Data.Network.LoadInterstitialAsync(Data.InterstitialId).WhenDone(OnLoadEnded);
        }
    }

    void OnLoadEnded(Task load)
    {
        _isLoading = false;
        _isLoaded = load.IsResponseOk();
        if (!_isLoaded)
            OnFailed(load.PrettyExceptionMessage());
        else if (_loadAndShowAd)
            Show();
    }

    void OnFailed(string error)
    {
        // Read first, because End clears the flag and the hook still needs it.
        var isLoadAndShow = _loadAndShowAd;
        if (isLoadAndShow)
            End(isClosed: false);
        else
            _retries.Schedule(Load);
        Data.OnFailedToLoadInterstitial(error, isLoadAndShow);
    }

    void End(bool isClosed)
    {
        var wasLoadAndShow = _loadAndShowAd;
        var onComplete = _onCompleteAction;
        // Both fields are cleared before any outside code runs, so a callback may call LoadAndShow
        // again without losing its new request.
        _loadAndShowAd = false;
        _onCompleteAction = null;
        Data.OnAdClosedOrCanceledInterstitial(isClosed, wasLoadAndShow);
        onComplete?.Invoke(isClosed);
    }
}
