using System.Numerics;

namespace Kestrafin.Screens.Startup;

/// <summary>The picture that the loading screen and the sign-in panel share: the logo over a die and the four tokens.</summary>
sealed class TitleCard : Component
{
    const float HopHeight = 34;
    const float HopsPerSecond = 1.1f;
    const float TumbleFramesPerSecond = 18;
    const int RestingFrame = 3;

    static readonly (int Colour, Vector2 Place, float Size)[] Tokens =
        [(2, new(-252, -18), 170), (0, new(-152, -62), 210), (1, new(152, -62), 210), (3, new(252, -18), 170)];

    readonly Node[] _tokens = [.. Tokens.Select(token =>
        Ui.Picture(TokenArt.Tokens[token.Colour]).Sized(token.Size).At(Anchor.Center, token.Place.X, token.Place.Y))];

    Image die = null!;

    /// <summary>A full screen that hides and blocks all behind it, with room for the content in its lower part.</summary>
    /// <param name="isLively">The tokens hop and the die rolls, to show that something is going on.</param>
    public static Node Template(string name, int layer, bool isLively, params IEnumerable<Node> content)
    {
        var card = new TitleCard { Enabled = isLively };
        return new Node(name,
            [
                Ui.Picture(SceneryArt.Sunburst, Theme.Mist).Faded(0.35f).Sized(900).CenteredAt(Anchor.Top, 0, -540),
                Ui.Picture(Surfaces.Glow, Theme.Gold).Faded(0.45f).Sized(520).CenteredAt(Anchor.Top, 0, -540),
                Ui.Picture(SceneryArt.Logo).Sized(720, 200).At(Anchor.Top, 0, -130),
                new Node("Pieces", [card._tokens[0], card._tokens[3], card._tokens[1], card._tokens[2]])
                    .Holding(Ui.Picture(DiceArt.Tumble[RestingFrame]).Sized(230).At(Anchor.Center, 0, 30).Bind(out card.die))
                    .Sized(720, 340)
                    .CenteredAt(Anchor.Top, 0, -560)
                    .With(card),
                Kit.Caption(Device.Current.AppVersion).AcrossBottom(30, above: 22),
                .. content,
            ])
            .Backed(SceneryArt.Backdrop)
            .Stretched()
            .Blocking()
            .OnLayer(layer);
    }

    protected override void Update()
    {
        die.Sprite = DiceArt.Tumble[(int)(Time.Now * TumbleFramesPerSecond) % DiceArt.Tumble.Count];
        for (var index = 0; index < Tokens.Length; index++)
        {
            var phase = Time.Now * HopsPerSecond - (double)index / Tokens.Length;
            var hop = (float)Math.Max(0, Math.Sin(phase * Math.Tau));
            _tokens[index].AnchoredPosition = Tokens[index].Place + new Vector2(0, hop * HopHeight);
        }
    }
}
