/*
 * Draws one seat of the waiting room and holds the player who sits in it. A seat is either empty,
 * with faces flicking by in Update, or taken, with the name, tokens and picture that SetData
 * writes; whether Player is null decides which. SetData and ResetData can be called again and
 * again on the same row, as players shift between seats. The single setters change one detail of a
 * row, and read Player for the colours they use.
 */
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Screens.Home.Waiting;

/// <summary>One seat of the waiting room: who sits there and how many tokens they want, or faces flicking by.</summary>
public sealed class RoomPlayerHolder : Component
{
    const float FacesPerSecond = 5;
    const int FacesInStrip = 10;

    Label playerName = null!;
    Image playerAvatar = null!;
    Node avatarAnimationStrip = null!;
    Node tokenHolder = null!;
    Label tokenCount = null!;
    Image tokenSelectorSelectedIcon = null!;
    Node noWifiIcon = null!;
    Node tokenAnimIcon = null!;
    int _firstFace;

    /// <summary>Null while the seat is empty.</summary>
    public ExtendedPlayer? Player { get; private set; }

    public bool ShowsNoWifi { set => noWifiIcon.IsActive = value; }

    /// <summary>The colour the seat will play in on this player's board, which is turned to the colour chosen.</summary>
    public int ColourNumber
    {
        get
        {
            var box = Player is { } player && IdentityProvider.IdentityByActorNumber.TryGetValue(player.ActorNumber, out var seat)
                ? seat.BoxIndex
                : 0;
            // The sum wraps round the theme's seats: were there four, box 3 with colour 2 chosen
            // would give 5 % 4 = 1. An empty seat, or a player with no identity entered, counts as
            // box 0.
            return (box + OnGoingMatch.SelectedColor) % Theme.Seats.Count;
        }
    }

    public static RoomPlayerHolder Template(int seat)
    {
        // Seats 0 to 3 start at faces 0, 3, 6 and 9, so that empty rows do not flick through the
        // same face together.
        var row = new RoomPlayerHolder { _firstFace = seat * 3 };
        Kit.ListRow(
                Kit.Avatar(null, 84, seat == 0 ? Theme.Gold : Theme.Mist).Bind(out row.playerAvatar)
                    .Holding(Ui.Box(Theme.Well.WithAlpha(150), Shape.Round).Bind(out row.avatarAnimationStrip)),
                Ui.Text("", Theme.Strong.Sized(30).Left).Growing().Bind(out row.playerName),
                Kit.Icon(Icons.NoWifi, 44, Theme.Danger).Bind(out row.noWifiIcon),
                Ui.Row(6,
                    Ui.Picture(null).Sized(92, 50).Named("Tokens").Bind(out row.tokenSelectorSelectedIcon)
                        .Holding(Ui.Picture(null).Sized(92 / 2f, 50 / 2f).Hidden().Bind(out row.tokenAnimIcon)),
                    Ui.Text("", Theme.Strong).Wide(26).Bind(out row.tokenCount)).Bind(out row.tokenHolder))
            .With(row);
        // Has to follow the layout, since it writes to the parts bound there.
        row.ResetData();
        return row;
    }

    public void ResetData()
    {
        // Comes before SetName, which picks the muted colour by Player being null.
        Player = null;
        SetName("???");
        tokenCount.Text = $"{Token.Max}";
        tokenHolder.IsActive = ShowsNoWifi = false;
        avatarAnimationStrip.IsActive = true;
    }

    public void SetData(ExtendedPlayer player)
    {
        // Set first: the name's colour, the tokens' colour and the picture to load all depend on
        // it.
        Player = player;
        SetName(player.NickNameOrGuest);
        SetPlayerTokenCount(player.WantedTokens);
        LoadAvatar();
        ShowsNoWifi = player.IsInactive;
        avatarAnimationStrip.IsActive = false;
    }

    public void SetName(string name)
    {
        playerName.Text = name;
        playerName.Color = Player is null ? Theme.Mist : Theme.Strong.Color;
    }

    public void SetAvatar(Sprite picture) => playerAvatar.Sprite = picture;

    public void SetPlayerTokenCount(int count)
    {
        // Counts start at 1 and the art at 0, so the count must be at least 1.
        tokenSelectorSelectedIcon.Sprite = TokenArt.ColouredCounts[count - 1][ColourNumber];
        tokenCount.Text = $"{count}";
        tokenHolder.IsActive = true;
    }

    /// <summary>Shows the player's picture, and the one that is fetched for it while the seat is still theirs.</summary>
    internal void LoadAvatar()
    {
        if (Player is not { } player)
            return;

        SetAvatar(player.GetAvatar(fetched =>
        {
            // The picture may arrive after the row was destroyed or refilled with somebody else,
            // and must not be drawn then.
            if (this.IsAlive && Player == player)
                SetAvatar(fetched);
        }));
    }

    /// <summary>Shows a copy of the seat's tokens, ready to fly off.</summary>
    internal Node ShowFlyingIcon()
    {
        tokenAnimIcon.Get<Image>()!.Sprite = tokenSelectorSelectedIcon.Sprite;
        tokenAnimIcon.IsActive = true;
        return tokenAnimIcon;
    }

    protected override void Update()
    {
        // After 1.5 seconds seat 2 shows face (6 + 7) % 10 = 3. Once Player is set this stops, and
        // the loaded picture stays.
        if (Player is null)
            SetAvatar(AvatarArt.All[(_firstFace + (int)(Time.Now * FacesPerSecond)) % FacesInStrip]);
    }
}
