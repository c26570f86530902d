namespace Kestrafin.Screens.Home.Lobby;

/// <summary>The quiet cards of the lobby, which show a picture and two lines in place of a table.</summary>
static class PosterCard
{
    public static Node PrivateTable(CurrencyType currency, Action onTap) =>
        Template(Icons.Friends, "Private Table", $"With friends, for {currency.ToString().ToLowerInvariant()}", onTap);

    public static Node News(Action onTap) => Template(Icons.Megaphone, "Did you know?", "A word from Kestrafin", onTap);

    public static Node Template(Sprite picture, string title, string caption, Action onTap) =>
        Ui.Column(6, Kit.Icon(picture, 104), Ui.Gap(6), Ui.Text(title, Theme.Strong.Sized(27)), Kit.Caption(caption))
            .Justified(Align.Center)
            .Padded(18)
            .Backed(Theme.Panel, MatchCardHolder.Radius)
            .Bordered(Theme.Accent.WithAlpha(110), 2)
            .Clickable(onTap);
}
