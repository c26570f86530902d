using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Layout;
using Kestrafin.Engine.Widgets;
using SkiaSharp;

namespace Kestrafin.Common.Popups;

/// <summary>One button of an <see cref="AlertAction"/>.</summary>
sealed class ActionButtonComponent : Component
{
    // Room above and below, so that a caption of two lines shrinks clear of the edges.
    static readonly Insets CaptionRoom = new(20, 12, 20, 20);

    Label buttonText = null!;
    CustomButton button = null!;

    public static Node Get(string text, SKColor color, Action onClick)
    {
        var made = Assets.Build("AlertActionButton Variant", () => Template(color)).Get<ActionButtonComponent>()!;
        made.buttonText.Text = text;
        made.button.Clicked += onClick;
        return made.Node;
    }

    static Node Template(SKColor color)
    {
        var parts = new ActionButtonComponent();
        return Kit.Button("", color, null).Padded(CaptionRoom).Bind(out parts.buttonText).Bind(out parts.button).With(parts);
    }
}
