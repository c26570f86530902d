/*
 * Draws a prize wheel and animates its bulbs and pointer. Template builds the nodes once; Show
 * then fills in the art and prizes of one wheel and can be called again to change wheels. The
 * turning belongs to SpinnerSpinningHelper, which is given the circle. Update only reads its
 * isStarted flag and the face's rotation, and derives blinking, flicks and ticks from them.
 */
using System.Numerics;
using Kestrafin.Common.Audio;

namespace Kestrafin.Screens.Rewards.Spin;

/// <summary>The wheel on screen: its prizes, the bulbs that chase round its rim and the pointer that its pegs flick.</summary>
public sealed class PrizeWheel : Component
{
    const int Bulbs = 24;
    const float BulbRadius = 263.5f;
    const float DimBulb = 0.35f;
    const float RestingBlinksPerSecond = 1.5f;
    const float TurningBlinksPerSecond = 8;
    const float FlickDegrees = 24;
    const float FlickReturnPerSecond = 14;
    const float MinSecondsBetweenTicks = 0.07f;

    readonly (Image Image, Label Text)[] spinnerItem = new (Image, Label)[SpinnerDataClass.SectorCount];
    readonly Node[] _bulbs = new Node[Bulbs];
    Image rim = null!;
    Image face = null!;
    Image hub = null!;
    Node pointer = null!;
    SpinnerSpinningHelper _spinning = null!;
    int _sectorAtPointer;
    double _lastTick;

    public static Node Template()
    {
        // The component exists before its nodes because Bind, Sector and Bulb write the finished
        // parts into its fields.
        var wheel = new PrizeWheel();
        var circle = Kit.Icon(null, WheelArt.FaceSide).Named("Circle").At(Anchor.Center).Bind(out wheel.face)
            .Holding(Enumerable.Range(0, SpinnerDataClass.SectorCount).Select(wheel.Sector));
        wheel.pointer = Ui.Picture(WheelArt.Pointer).Named("Pointer").Sized(52, 75).At(Anchor.Top, 0, -4);
        wheel.pointer.Pivot = new Vector2(0.5f, 0.68f);
        return new Node("Wheel",
            [
                Ui.Picture(null).Bind(out wheel.rim),
                circle,
                .. Enumerable.Range(0, Bulbs).Select(wheel.Bulb),
                Kit.Icon(null, WheelArt.HubSide).At(Anchor.Center).Bind(out wheel.hub),
                wheel.pointer,
            ])
            .Sized(WheelArt.Side)
            .With(wheel._spinning = new SpinnerSpinningHelper(circle))
            .With(wheel);
    }

    public void Show(int index)
    {
        var art = WheelArt.All[index];
        rim.Sprite = art.Rim;
        face.Sprite = art.Face;
        hub.Sprite = art.Hub;
        // Pairs prize i with sector i, so the order of RewardItems must be the order in which the
        // server numbers the sectors.
        foreach (var ((image, text), prize) in spinnerItem.Zip(SpinnerDataClass.SpinnerData[index].RewardItems))
        {
            image.Sprite = GlobalReferenceManager.SpriteOf(prize);
            text.Text = RewardCell.QuantityOf(prize);
        }
    }

    protected override void Update()
    {
        // Counts half-cycles: an even count lights the even bulbs, an odd count the odd ones. The
        // pattern closes without a seam because the number of bulbs is even.
        var blink = (int)(Time.Now * (_spinning.isStarted ? TurningBlinksPerSecond : RestingBlinksPerSecond));
        for (var i = 0; i < Bulbs; i++)
            _bulbs[i].Alpha = (i + blink) % 2 == 0 ? 1 : DimBulb;

        // Exponential decay makes the return independent of the frame rate: 0.1 seconds after a
        // flick, 24 degrees have shrunk to about 24 * e^-1.4 = 5.9. It would never quite reach
        // zero, hence the cut-off.
        pointer.Rotation = pointer.Rotation < 0.1f ? 0 : pointer.Rotation * MathF.Exp(-FlickReturnPerSecond * Time.DeltaTime);
        // Rounding makes the number change halfway between two sector centres, which is where a
        // peg passes the pointer.
        var sector = (int)MathF.Round(face.Node.Rotation / WheelArt.SectorDegrees);
        if (sector != _sectorAtPointer && _spinning.isStarted)
            Flick();

        // Kept up to date at rest too, so that a new spin does not begin with a flick for an
        // earlier movement.
        _sectorAtPointer = sector;
    }

    /// <summary>
    /// Measures from the top: 0 degrees gives (0, radius) and 90 degrees gives (radius, 0). Bulb 6
    /// of 24 therefore sits at the far right.
    /// </summary>
    static Vector2 Clockwise(float degrees, float radius) =>
        radius * new Vector2(float.SinPi(degrees / 180), float.CosPi(degrees / 180));

    /// <summary>
    /// The pointer jumps at every call, but the sound is held to one in 0.07 seconds, so a fast
    /// wheel does not pile up ticks.
    /// </summary>
    void Flick()
    {
        pointer.Rotation = FlickDegrees;
        if (Time.Now - _lastTick < MinSecondsBetweenTicks)
            return;

        _lastTick = Time.Now;
        AudioManager.Play(clips => clips.tokenMoveSound);
    }

    /// <summary>
    /// The negative turn means that a face rotation of index * SectorDegrees brings this sector
    /// upright to the pointer.
    /// </summary>
    Node Sector(int index) => new Node($"Sector{index}",
            Ui.Text("", Theme.Title.Sized(31)).Sized(92, 38).CenteredAt(Anchor.Center, 0, 200).Bind(out spinnerItem[index].Text),
            Kit.Icon(null, 52).CenteredAt(Anchor.Center, 0, 150).Bind(out spinnerItem[index].Image))
        .Turned(-index * WheelArt.SectorDegrees);

    Node Bulb(int index)
    {
        var place = Clockwise(360f * index / Bulbs, BulbRadius);
        return Kit.Icon(WheelArt.Bulb, 30).CenteredAt(Anchor.Center, place.X, place.Y).Bind(out _bulbs[index]);
    }
}
