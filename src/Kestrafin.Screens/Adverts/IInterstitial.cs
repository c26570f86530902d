namespace Kestrafin.Screens.Adverts;

/// <summary>A full-screen advert, loaded ahead of the moment it is wanted.</summary>
public interface IInterstitial
{
    void Initialize();

    void Load(int loadRetries = AdManager.LoadRetries);

    /// <summary>Shows the advert if one is loaded.</summary>
    void Show();

    /// <param name="onComplete">Gets true once the player has closed the advert, false if none could be shown.</param>
    void LoadAndShow(Action<bool>? onComplete = null);
}
