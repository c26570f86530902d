/*
 * Lays a Pitch over the whole screen and turns its closing into a task that the caller can await.
 * Present builds the node tree before it attaches the component, and that build binds the card and
 * picture which Awake then animates. Close completes the task and fades the node out, and
 * OnDestroy undoes what Awake registered.
 */
namespace Kestrafin.Screens.Adverts.House;

/// <summary>The full-screen house advert. Either button or the back key closes it at any moment.</summary>
public sealed class Placard : Component
{
    /// <summary>
    /// The text panel inside takes 44 - 14 = 30, which keeps its corners roughly parallel to the
    /// card's across the padding of 16.
    /// </summary>
    const float CardRadius = 44;
    const float FadeSeconds = 0.2f;

    static readonly (float X, float Y, float Side, float Tilt)[] Trimmings =
        [(-212, 140, 76, 14), (218, 160, 58, -18), (-196, -136, 54, -10), (204, -120, 84, 12)];

    /// <summary>
    /// Close and OnDestroy both try to complete this, and the first one wins. Code that awaits it
    /// can run inside that call, before the fade has begun.
    /// </summary>
    readonly TaskCompletionSource _closed = new();
    /// <summary>
    /// Kept so that the same entry can be registered again after a scene change and removed in the
    /// end.
    /// </summary>
    RegisterMeData _backKey = null!;

    Node card = null!;
    Node picture = null!;

    /// <summary>Completes when the player has closed it.</summary>
    public static Task Present(Pitch pitch)
    {
        var placard = new Placard();
        Scenes.Add(placard.Template(pitch).With(placard));
        return placard._closed.Task;
    }

    // Leaving a match shows the placard and loads the home scene beneath it, which empties the back-key stack.
    protected override void Awake()
    {
        Node.KeepAcrossScenes();
        BackManager.RegisterMe(_backKey = new RegisterMeData(Close, () => true, Node));
        Scenes.ActiveSceneChanged += OnSceneChanged;

        // The sequence names only the end sizes, so the starting sizes must be set before it.
        card.Scale = 0.85f;
        picture.Scale = 0;
        Tween.Sequence()
            .Scale(card, 1, 0.3f, Ease.OutBack)
            .Scale(picture, 1, 0.5f, Ease.OutBounce);
    }

    protected override void OnDestroy()
    {
        // Left subscribed, a destroyed placard would put its back-key entry back at the next scene
        // change.
        Scenes.ActiveSceneChanged -= OnSceneChanged;
        BackManager.UnRegisterMe(_backKey);
        // Releases the caller if the node is destroyed without Close. After Close it has no
        // effect.
        _closed.TrySetResult();
    }

    void OnSceneChanged(Scene from, Scene to) => BackManager.RegisterMe(_backKey);

    // The spinner that waits behind the placard goes while the placard fades.
    void Close()
    {
        // True only for the first call, so a second press during the fade starts no second fade.
        if (_closed.TrySetResult())
            Tween.Sequence().Fade(Node, 0, FadeSeconds).Then(Node.Destroy);
    }

    Node Template(Pitch pitch) => new Node(nameof(Placard),
            Ui.Row(0, Ui.Text("AD", Theme.Heading.Sized(21))).Sized(68, 40).Backed(Theme.Well, Shape.Round)
                .At(Anchor.TopLeft, 32, -42),
            Popup.CloseButton(Close).At(Anchor.TopRight, -28, -28),
            Ui.Picture(SceneryArt.Logo).Sized(540, 150).At(Anchor.Top, y: -104),
            Card(pitch).Bind(out card).At(Anchor.Center, y: -22),
            Kit.MainButton("Continue", Close).At(Anchor.Bottom, y: 84))
        .Backed(SceneryArt.Backdrop)
        .Blocking()
        .OnLayer(Layers.Advert);

    Node Card(Pitch pitch) => Ui.Column(10,
            Ui.Box(pitch.Color.Darker(0.45f), CardRadius).Stretched(0, 10, 0, -10),
            Ui.Box(pitch.Color, CardRadius).Bordered(pitch.Color.Lighter(0.35f), 3).Stretched(),
            Showcase(pitch),
            Ui.Column(10, Ui.Text(pitch.Headline, Theme.Title.Sized(50).Colored(Theme.Gold)), Kit.Paragraph(pitch.Text))
                .Justified(Align.Center)
                .Padded(28, 20)
                .Tall(236)
                .Backed(Theme.Panel, CardRadius - 14))
        .Padded(16)
        .Wide(Popup.Width - 20);

    Node Showcase(Pitch pitch) => new Node("Showcase",
        [
            Kit.Icon(SceneryArt.Sunburst, 520).At(Anchor.Center),
            .. Trimmings.Select(spot => Kit.Icon(pitch.Trimming, spot.Side).Turned(spot.Tilt).At(Anchor.Center, spot.X, spot.Y)),
            Kit.Icon(pitch.Picture, 310).At(Anchor.Center).Bind(out picture),
        ])
        .Tall(460);
}
