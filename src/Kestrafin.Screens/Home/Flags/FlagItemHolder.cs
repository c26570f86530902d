namespace Kestrafin.Screens.Home.Flags;

/// <summary>One country of the picker: its flag and its name.</summary>
static class FlagItemHolder
{
    public static Node Template(Sprite flag, Action onTap) =>
        Kit.ListRow(Picture(flag, 66), Ui.Text(flag.Name, Theme.Body.Sized(22).Left).Growing())
            .Padded(new Insets(14, 2, 6, 2))
            .Clickable(onTap);

    public static Node Picture(Sprite? flag, float width) =>
        Ui.Picture(flag).Sized(width, width * 2 / 3).Configure<Image>(image => image.Radius = 7);
}
