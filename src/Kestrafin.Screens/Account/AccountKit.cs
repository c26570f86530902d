namespace Kestrafin.Screens.Account;

/// <summary>The small pieces that the account pop-ups have in common.</summary>
static class AccountKit
{
    /// <summary>A side action: an icon over a word.</summary>
    public static Node Shortcut(string caption, Sprite icon, Action onClick) =>
        Ui.Column(4, Kit.Icon(icon, 38, Theme.Mist), Ui.Text(caption, Theme.Strong.Sized(20).Colored(Theme.Cream)))
            .Justified(Align.Center)
            .Padded(4, 0)
            .Tall(90)
            .Backed(Theme.Violet, 20)
            .Clickable(onClick);

    /// <summary>Fields under a line that says what goes into them.</summary>
    public static Node Labelled(string label, params IEnumerable<Node> fields) =>
        Ui.Column(10, [Ui.Text(label, Theme.Heading.Sized(24).Left), .. fields]);

    public static Node Flag(float width, out Image flag) =>
        Ui.Picture(null).Sized(width, width * 2 / 3).Configure<Image>(image => image.Radius = 6).Bind(out flag);

    public static void CopyId(Label id)
    {
        Device.Current.Clipboard = id.Text;
        Alert.Toast("Id Copied!");
    }

    /// <summary>The answer of every button whose feature is still to come.</summary>
    public static void TellUnfinished() => Alert.ShowInfo("This option is in development!");
}
