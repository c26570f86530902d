/*
 * Builds a seat's card, mirrored according to its corner, and keeps its look in step with the
 * turn. Colors and IsInTurn are the two inputs of Paint, and setting either one repaints the card,
 * so they can come in any order. The countdown and the status icons are separate and changed
 * directly by BoxUI.
 */
using SkiaSharp;

namespace Kestrafin.Screens.Board.Seats;

/// <summary>A seat's card: who sits there, how long their turn has left, and whether they are still with us.</summary>
public sealed class SingleProfileHolder
{
    public const float Height = 102;
    public const float Gap = 5;

    const float Width = 342;
    const float RingSide = 90;
    const float AvatarSide = 74;
    const float HurryBelow = 0.55f;
    const float AlarmBelow = 0.25f;

    public readonly Label namesText;
    public readonly Image avatar;
    public readonly Image flag;
    public readonly Node noWifiIcon;
    public readonly Node manRunIcon;
    public readonly Node playerBotIcon;
    public readonly BotIndicatorHolder botIndicator = new();

    readonly Image countDownProgressImage;
    /// <summary>
    /// Both shapes are kept as fields because Paint recolours them after they have been attached to
    /// the portrait and the card.
    /// </summary>
    readonly Shape ring = new() { Radius = Shape.Round };
    readonly Shape face = new() { Radius = 30 };

    public SingleProfileHolder(int boxIndex, Corner corner)
    {
        // The ring is 90 wide and the avatar 74, which leaves a rim of 8 on each side where the
        // countdown shows.
        var portrait = new Node("Portrait",
                Ui.Picture(Surfaces.Bar(SKColors.White)).Bind(out countDownProgressImage),
                Kit.Avatar(null, AvatarSide, Theme.Well).Bind(out avatar),
                Veil(Icons.Bot, Theme.Cream).Bind(out playerBotIcon),
                Veil(Icons.NoWifi, Theme.Danger.Lighter(0.3f)).Bind(out noWifiIcon),
                Veil(Icons.Runner, Theme.Cream).Bind(out manRunIcon))
            .Sized(RingSide)
            .With(ring);
        countDownProgressImage.FillMethod = FillMethod.Radial;
        // Empty until the first call of SetRemainingTime.
        countDownProgressImage.FillAmount = 0;

        var details = Ui.Column(0,
            Ui.Text("", Theme.Strong with { Align = corner.Outwards }).Growing().Bind(out namesText),
            corner.Row(12, Ui.Picture(null).Sized(36, 24).Bind(out flag), botIndicator.Node).Tall(24));

        // Row and Place take the same corner, so the portrait ends up at the screen's edge on
        // either side. The padding is mirrored to match.
        Card = corner.Place(corner.Row(12, portrait, details.Padded(new Insets(0, 0, 0, 7)).Tall(Height - 2).Growing()), Gap)
            .Named($"Profile{boxIndex}")
            .Padded(corner.IsRight ? new Insets(14, 0, 8, 0) : new Insets(8, 0, 14, 0))
            .Sized(Width, Height)
            .With(face)
            .Clickable(() => PlayerProfile.OpenProfileMenu(boxIndex));
    }

    public Node Card { get; }

    /// <summary>
    /// Until this is set both colours are transparent.
    /// </summary>
    public (SKColor Bright, SKColor Deep) Colors
    {
        get;
        set
        {
            field = value;
            Paint();
        }
    }

    public bool IsInTurn
    {
        get;
        set
        {
            field = value;
            Paint();
        }
    }

    /// <summary>
    /// Takes the share of the turn that is left, from 1 down to 0.
    /// </summary>
    public void SetRemainingTime(float fraction)
    {
        countDownProgressImage.FillAmount = fraction;
        // The arms are tried in order, so the smaller limit must come first: 0.2 is danger, 0.25
        // and 0.5 are amber, and 0.55 is still cream.
        countDownProgressImage.Color = fraction switch
        {
            < AlarmBelow => Theme.Danger,
            < HurryBelow => Theme.Amber,
            _ => Theme.Cream,
        };
    }

    /// <summary>
    /// As wide as the avatar, so it dims the picture but leaves the countdown rim free. It starts
    /// hidden.
    /// </summary>
    static Node Veil(Sprite icon, SKColor tint) =>
        Ui.Box(Theme.Well.WithAlpha(205), Shape.Round).Sized(AvatarSide).Holding(Kit.Icon(icon, 46, tint)).Hidden();

    /// <summary>
    /// In a turn the deep colour fills the card; otherwise it moves to the border and the bright
    /// one to the ring.
    /// </summary>
    void Paint()
    {
        face.Color = IsInTurn ? Colors.Deep : Theme.Well.WithAlpha(190);
        face.BorderColor = IsInTurn ? Theme.Cream : Colors.Deep;
        face.BorderWidth = IsInTurn ? 4 : 2;
        ring.Color = IsInTurn ? Theme.Well : Colors.Bright;
    }
}
