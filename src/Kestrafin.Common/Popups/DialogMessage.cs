using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>The text of a dialog: the window grows with it, and scrolls it once the screen is full.</summary>
static class DialogMessage
{
    public const string Title = "Notice";

    const float MaxHeight = 720;

    public static Node Template(out Label label) =>
        Ui.Scroll(Ui.Column(0, Kit.Paragraph("").Bind(out label)).Padded(14, 22), MaxHeight);
}
