namespace Kestrafin.Common.Popups;

/// <summary>Anything that opens over a screen and closes again.</summary>
public interface IAlert
{
    void Show();

    void Hide();
}
