using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;
using SkiaSharp;

namespace Kestrafin.Common.Popups;

/// <summary>One button of an <see cref="AlertAction"/>.</summary>
sealed class ActionButtonComponent : Component
{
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
        return Kit.Button("", color, null).Bind(out parts.buttonText).Bind(out parts.button).With(parts);
    }
}
