using System.Numerics;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using SkiaSharp;

namespace Kestrafin.Screens.Board.Dice;

/// <summary>Makes the local player's whole tray the die's button, and says on it what the game is waiting for.</summary>
public sealed class TurnPrompt : Component
{
    const string Roll = "Tap to roll";
    const string Move = "Pick a token";
    const float BeatsPerSecond = 1.4f;
    const float DieSwell = 0.1f;
    const float ArrowSway = 14;

    readonly Node die;
    readonly Node arrow;
    readonly Label caption;
    readonly Image slab;
    readonly Button button = new() { GreysOut = false };

    public TurnPrompt(Node tray, Node die)
    {
        this.die = die;
        slab = tray.Add<Image>();
        tray.Add(button).Clicked += () => PlayerController.Instance?.RollDice();
        tray.Add(Ui.Text("", Theme.Title.Sized(32)).Wide(212).Bind(out caption).Hidden()).SendToBack();
        tray.Add(Kit.Icon(Icons.Pointer, 76).CenteredAt(Anchor.Left).Bind(out arrow).Hidden());
    }

    /// <summary>Whether an arrow urges the player to roll.</summary>
    public bool ShowsArrow { get; set; }

    protected override void Update()
    {
        var wish = Wish();
        var wantsRoll = wish == Roll;
        caption.Text = wish;
        caption.Node.IsActive = wish is not null;
        caption.Color = wantsRoll ? SKColors.White : Theme.Gold;
        slab.Sprite = wantsRoll ? Surfaces.Slab(Theme.Go, 26) : null;
        button.Interactable = die.IsActive;

        var beat = wantsRoll ? (1 - MathF.Cos((float)(Time.Now * BeatsPerSecond % 1) * MathF.Tau)) / 2 : 0;
        die.Scale = 1 + DieSwell * beat;
        arrow.IsActive = wantsRoll && ShowsArrow;
        arrow.AnchoredPosition = new Vector2(ArrowSway * (beat - 1) - arrow.SizeDelta.X / 2, 0);
    }

    // The turn passes while the last move is still being walked; asking before a tap would count only misleads.
    static string? Wish() => PlayerController.Instance switch
    {
        null => null,
        _ when Network.CurrentRoom is not { Turn.AutoPilot.IsLocalAutoPilotActive: false } => null,
        var controller when controller.CanRollDice(allowOtherPlayers: false) => Roll,
        var controller when controller.CanMoveToken(allowOtherPlayers: false) => Move,
        _ => null,
    };
}
