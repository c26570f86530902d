using Kestrafin.Screens.Adverts;

namespace Kestrafin.Screens.Board;

/// <summary>Keeps the header below the screen's top inset and the advertising banner, and the board centred under it.</summary>
public sealed class BoardUiPositionAdjustor : LocalInstanceClass<BoardUiPositionAdjustor>
{
    const float HeaderAllowance = 58;

    internal Node gameHeader = null!;

    /// <summary>The board, and with it the tokens, the seats and the score choice.</summary>
    internal Node gameBoardPanel = null!;

    public void AdjustUI(float normalHeight)
    {
        var band = Device.Current.Display.Height / App.CanvasHeight * normalHeight;
        gameHeader.AnchoredPosition = gameHeader.AnchoredPosition with { Y = -band };
        gameBoardPanel.AnchoredPosition = gameBoardPanel.AnchoredPosition with { Y = -(band + HeaderAllowance) / 2 };
    }

    // The banner's room is kept from the start: no banner is ever shown that would make it move later.
    protected override void Start() => AdjustUI(AdManager.HeaderOffset);
}
