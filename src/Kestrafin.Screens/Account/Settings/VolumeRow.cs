namespace Kestrafin.Screens.Account.Settings;

/// <summary>A slider that is heard at once, beside a button that jumps between silence and full volume.</summary>
sealed class VolumeRow
{
    readonly Slider _slider;

    public VolumeRow(string name, Sprite onSprite, Sprite offSprite, Action onSwitch, Action onChange)
    {
        Image icon = null!;
        var slider = Kit.Slider(out _slider, volume =>
        {
            icon.Sprite = volume > 0 ? onSprite : offSprite;
            onChange();
        });
        Node = Line(name, onSwitch, out icon, slider.Named($"{name} volume"));
        icon.Sprite = offSprite;
    }

    public Node Node { get; }

    public float Volume { get => _slider.Value; set => _slider.Value = value; }

    public void Toggle() => Volume = Volume > 0 ? 0 : 1;

    /// <summary>The shape of every line of this kind: a switch, its name, and what fills the rest.</summary>
    public static Node Line(string name, Action onSwitch, out Image icon, Node rest)
    {
        var button = Kit.IconButton($"{name} switch", Icons.Sound, Theme.Accent, onSwitch, side: 54);
        button.Children[0].Bind(out icon);
        return Ui.Row(14, button, Ui.Text(name, Theme.Strong.Sized(25).Left).Wide(122), rest.Growing()).Tall(64);
    }
}
