using Kestrafin.Screens.Adverts;
using Kestrafin.Screens.Adverts.VideoAds;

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

    protected override void Start() => AdjustUI(AdManager.HeaderOffset);

    protected override void OnEnable() => VideoAdsSetup.BannerShown += AdjustUI;

    protected override void OnDisable() => VideoAdsSetup.BannerShown -= AdjustUI;
}
