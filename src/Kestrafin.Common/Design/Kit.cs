using System.Numerics;
using Kestrafin.Common.Audio;
using Kestrafin.Engine;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Layout;
using Kestrafin.Engine.Text;
using Kestrafin.Engine.Widgets;
using SkiaSharp;

namespace Kestrafin.Common.Design;

/// <summary>The widgets that every screen is made of. Each is a node; <c>Bind</c> hands its parts out to fields.</summary>
public static class Kit
{
    const float WellRadius = 22;

    /// <summary>Makes any node a button with the click sound.</summary>
    public static Node Clickable(this Node node, Action? onClick, ButtonSounds sound = ButtonSounds.Click)
    {
        node.Add(new CustomButton { clickSoundType = sound }).Clicked += onClick;
        return node;
    }

    /// <summary>The slab button. In a column it is as wide as the column, unless it is given a width.</summary>
    public static Node Button(string caption, SKColor color, Action? onClick, Sprite? icon = null) =>
        Slab(caption, color, icon, height: 92, textSize: 35).Clickable(onClick);

    public static Node SmallButton(string caption, SKColor color, Action? onClick, Sprite? icon = null) =>
        Slab(caption, color, icon, height: 62, textSize: 25).Clickable(onClick);

    /// <summary>The one main action at the foot of a pop-up.</summary>
    public static Node MainButton(string caption, Action? onClick) => Button(caption, Theme.Go, onClick).Wide(360);

    /// <param name="name">What the button is called, as it shows no text.</param>
    public static Node IconButton(
        string name, Sprite icon, SKColor color, Action? onClick, float side = 64, bool isRound = false) =>
        new Node(name, Ui.Picture(icon).Sized(side * 0.6f).At(Anchor.Center, 0, Surfaces.LipOf(side) / 2))
            .Sized(side, side + Surfaces.LipOf(side))
            .Backed(Surfaces.Slab(color, isRound ? Shape.Round : side * 0.3f))
            .Clickable(onClick);

    /// <summary>A quiet action that is only its words.</summary>
    public static Node Link(string caption, Action? onClick) =>
        Ui.Text(caption, Theme.Strong.Sized(25).Colored(Theme.Gold)).Tall(48).Hugging().Clickable(onClick);

    public static Node Heading(string text) => Ui.Text(text, Theme.Heading);

    public static Node Paragraph(string text) => Ui.Text(text, Theme.Body);

    public static Node Caption(string text) => Ui.Text(text, Theme.Caption);

    public static Node Icon(Sprite? sprite, float side, SKColor? tint = null) => Ui.Picture(sprite, tint).Sized(side);

    /// <summary>An icon with a number beside it.</summary>
    public static Node Amount(Sprite? icon, string text, float size = 30) =>
        Ui.Row(size * 0.25f, Icon(icon, size * 1.3f), Ui.Text(text, Theme.Strong.Sized(size)));

    /// <summary>A balance: a dark capsule with an icon, a number and perhaps a button at its end.</summary>
    public static Node Pill(Sprite icon, out Label amount, Node? end = null) =>
        Ui.Row(6, Icon(icon, 44), Ui.Text("0", Theme.Strong.Sized(26).Left).Growing().Bind(out amount), end)
            .Padded(new Insets(5, 0, end is null ? 14 : 6, 0))
            .Sized(180, 52)
            .Backed(Theme.Well.WithAlpha(200), Shape.Round);

    /// <summary>A round portrait in a ring.</summary>
    public static Node Avatar(Sprite? picture, float side, SKColor? ring = null) =>
        new Node("Avatar",
                Ui.Picture(picture).Stretched(Math.Max(side * 0.04f, 2)).Configure<Image>(image => image.Radius = Shape.Round))
            .Sized(side)
            .Backed(ring ?? SKColors.White, Shape.Round);

    /// <summary>A sunken area that holds a column of things.</summary>
    public static Node Well(float spacing, params IEnumerable<Node?> children) =>
        Ui.Column(spacing, children).Padded(18).Backed(Theme.Well, WellRadius);

    /// <summary>One line of a list. Let one of its members grow.</summary>
    public static Node ListRow(params IEnumerable<Node?> children) =>
        Ui.Row(16, children).Justified(Align.Start).Padded(18, 12).Backed(Theme.Well, WellRadius);

    /// <summary>The bar fills with <see cref="Image.FillAmount"/>.</summary>
    public static Node ProgressBar(SKColor color, float height, out Image fill) =>
        new Node("Bar", Ui.Picture(Surfaces.Bar(color)).Bind(out fill).Configure<Image>(image => image.FillAmount = 0))
            .Tall(height)
            .Backed(Theme.Well, Shape.Round);

    /// <param name="end">Shown inside the field's right end, such as a tick.</param>
    public static Node Field(string placeholder, out TextField input, Sprite? icon = null, Node? end = null)
    {
        var style = new TextStyle(28, Theme.Cream, FontWeight.SemiBold) { Align = Align.Start };
        var frame = new Shape { Color = Theme.Well, Radius = WellRadius, BorderColor = Theme.Violet, BorderWidth = 2.5f };
        var margins = new Vector2(icon is null ? 24 : 72, end is null ? 24 : 72);
        input = new TextField(style) { Placeholder = placeholder, Margins = margins };
        input.FocusChanged += isFocused => frame.BorderColor = isFocused ? Theme.Gold : Theme.Violet;
        return new Node("Field", icon is null ? null : Icon(icon, 34, Theme.Mist).At(Anchor.Left, 22), end?.At(Anchor.Right, -20))
            .Tall(80)
            .With(frame)
            .With(input);
    }

    public static Node PasswordField(string placeholder, out TextField input)
    {
        var field = Field(placeholder, out input, Icons.Key);
        input.IsMasked = true;
        return field;
    }

    public static Node Slider(out Slider slider, Action<float> onChange)
    {
        var handle = new Node("Handle").Sized(46, 50).Backed(Surfaces.Slab(Theme.Cream, Shape.Round));
        var track = ProgressBar(Theme.Gold, 20, out var fill).Holding(handle).Stretched(24, 22, 24, 22);
        track.Get<Shape>()!.Color = Theme.Violet;
        slider = new Slider(fill, handle);
        slider.ValueChanged += onChange;
        return new Node("Slider", track).Tall(64).With(slider);
    }

    /// <summary>A capsule of <see cref="Tab"/>s, of equal width unless one has a weight of its own.</summary>
    public static Node Tabs(params IEnumerable<Node> tabs) =>
        Ui.Row(4, tabs.Select(tab => tab.Weight > 0 ? tab : tab.Growing()))
            .Padded(6)
            .Tall(70)
            .Backed(Theme.Well.WithAlpha(200), Shape.Round);

    public static Node Tab(string caption, out Choice choice, Action? onClick, Sprite? icon = null)
    {
        var tab = Ui.Row(10,
                icon is null ? null : Icon(icon, 36),
                Ui.Text(caption, Theme.Heading.Sized(25)).Bind(out Label label))
            .Padded(new Insets(8, 0, 8, 3))
            .Tall(58);
        var slab = tab.Add<Image>();
        choice = tab.Add(new Choice(isSelected =>
        {
            slab.Sprite = isSelected ? Surfaces.Slab(Theme.Accent, Shape.Round) : null;
            label.Color = isSelected ? SKColors.White : Theme.Mist;
        }));
        return tab.Clickable(onClick);
    }

    /// <summary>One of several things to pick from: sunken, or lit and rimmed with gold when chosen.</summary>
    public static Node Tile(out Choice choice, Action? onClick, float radius, params IEnumerable<Node?> children)
    {
        var face = new Shape { Color = Theme.Well, Radius = radius, BorderColor = Theme.Gold };
        choice = new Choice(isSelected =>
        {
            face.Color = isSelected ? Theme.Accent : Theme.Well;
            face.BorderWidth = isSelected ? 4 : 0;
        });
        return Ui.Column(6, children).Justified(Align.Center).Padded(8).With(face).With(choice).Clickable(onClick);
    }

    /// <summary>A raised block with a caption on its face.</summary>
    public static Node Slab(string caption, SKColor color, Sprite? icon, float height, float textSize) =>
        Ui.Row(textSize * 0.35f,
                icon is null ? null : Icon(icon, textSize * 1.25f),
                Ui.Text(caption, Theme.Title.Sized(textSize)))
            .Padded(new Insets(textSize * 0.6f, 0, textSize * 0.6f, Surfaces.LipOf(height)))
            .Tall(height)
            .Backed(Surfaces.Slab(color, height * 0.3f));
}
