using System.Numerics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Inputs;

namespace Kestrafin.Engine.Widgets;

/// <summary>Chooses a value from 0 to 1 along its node's width, filling an image and carrying a handle there.</summary>
public sealed class Slider(Image fill, Node handle) : Control
{
    /// <summary>Raised for every change, also one made in code.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (field == value)
                return;

            field = value;
            ShowValue();
            ValueChanged?.Invoke(value);
        }
    }

    internal override bool KeepsDrags => true;

    protected override void Awake() => ShowValue();

    internal override void OnPress(Vector2 point, int clicks, KeyModifiers modifiers) => OnDrag(point);

    internal override void OnDrag(Vector2 point) => Value = fill.Node.FromCanvas(point).X / fill.Node.Size.X;

    private protected override void OnStateChanged() => handle.Shade = IsHovered ? Shade.Hovered : Shade.None;

    void ShowValue()
    {
        fill.FillAmount = Value;
        handle.CenteredAt(new Vector2(Value, 0.5f));
    }
}
