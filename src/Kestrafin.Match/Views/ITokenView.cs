namespace Kestrafin.Match.Views;

/// <summary>The button of one token and the pulse that marks it as movable.</summary>
public interface ITokenView
{
    void SetInteractable(bool interactable);

    /// <summary>Starts or stops the pulse; asking for the state it is already in changes nothing.</summary>
    void ShowIndicator(bool show);
}
