namespace Kestrafin.Screens.Account.Profile;

/// <summary>One cell of the avatar shop: a picture, and its price until the player owns it.</summary>
public sealed class AvatarHolder : Component
{
    Choice choice = null!;
    Node priceTag = null!;
    Label price = null!;

    public bool IsSelected { set => choice.IsSelected = value; }

    public static AvatarHolder Template(string name, Sprite avatar, Action onClick)
    {
        var cell = new AvatarHolder();
        var tag = Kit.Amount(Icons.Coin, "", 21).Padded(new Insets(4, 2, 10, 2)).Backed(Theme.Night, Shape.Round);
        return Kit.Tile(out cell.choice, onClick, 24,
                Kit.Avatar(avatar, 100),
                tag.Bind(out cell.priceTag).Bind(out cell.price).At(Anchor.Bottom, 0, 4))
            .Named(name)
            .Add(cell);
    }

    /// <param name="cost">Null for a picture that the player may use.</param>
    public void SetPrice(string? cost)
    {
        price.Text = cost;
        priceTag.IsActive = cost is not null;
    }
}
