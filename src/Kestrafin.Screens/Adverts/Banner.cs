namespace Kestrafin.Screens.Adverts;

/// <summary>The advert strip for which the screens keep room at their top.</summary>
public abstract class Banner : Component
{
    public bool IsShown { get; protected set; }

    public virtual void Initialize() { }

    public abstract void Load();

    /// <summary>Shows the banner if one is loaded.</summary>
    public abstract void Show();

    public abstract void LoadAndShow(int bannerRetries);

    public abstract void Hide();

    public abstract float GetHeight();
}
