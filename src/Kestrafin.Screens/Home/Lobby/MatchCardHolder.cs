/*
 * Builds the lobby card of one table and switches it between two faces, the playable one and a
 * locked poster. Template makes both under one node, binds the parts that change later to the
 * card's fields, and leaves the poster and the star hidden. Lock and Unlock then swap the active
 * face, while IsIndicated shows or hides the star. No level is compared here: a caller can read
 * UnlockLevel and decide which of the two to call.
 */
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Rooms;
using SkiaSharp;

namespace Kestrafin.Screens.Home.Lobby;

/// <summary>One table in the lobby: its seats, prizes and entry, or the level at which it opens.</summary>
public sealed class MatchCardHolder : Component
{
    /// <summary>
    /// PosterCard rounds its corners by this too, so the locked face keeps the outline of the
    /// playable one.
    /// </summary>
    internal const float Radius = 32;

    static readonly string[] Places = ["1st", "2nd", "3rd"];

    // The avatar numbers of the guests drawn at a table: a man, a woman, a man, a woman.
    static readonly int[] Guests = [3, 1, 7, 4];

    Button cardButton = null!;
    Node unlockOverlay = null!;
    Label unLockAtText = null!;
    Node indicator = null!;
    int _openLevel;

    /// <summary>The player level from which the table can be played.</summary>
    public int UnlockLevel { get; private init; }

    public bool IsIndicated
    {
        get => indicator.IsActive;
        set => indicator.IsActive = value;
    }

    public static MatchCardHolder Template(LobbyType table, MatchCost cost, Action onTap)
    {
        var card = new MatchCardHolder { UnlockLevel = cost.unlock };
        var currency = GlobalReferenceManager.SpriteOf(table.Currency);
        var face = Ui.Column(0,
            Seats(table.Seats),
            Ui.Text("-------", Theme.Heading.Sized(19).Colored(SKColors.White.WithAlpha(90))).Tall(20),
            (table.Seats == 2 ? WinnersPrize(cost, currency) : PrizesByPlace(cost, currency)).Growing(),
            EntryLine(cost),
            Kit.Icon(Icons.Star, 54).Turned(14).At(Anchor.TopLeft, -10, 10).Bind(out card.indicator).Hidden());
        new Node("Card",
            face.Padded(new Insets(18, 18, 18, 26)).Backed(Surfaces.Slab(ColorOf(table), Radius))
                .Named($"{table}").Clickable(onTap).Bind(out card.cardButton),
            PosterCard.Template(Icons.Lock, "", $"{table.Seats} players, entry {cost.entry}", card.OnLockClick)
                .Bind(out card.unlockOverlay).Bind(out card.unLockAtText).Hidden()).With(card);
        return card;
    }

    /// <summary>
    /// The two faces get opposite states here and in Unlock, so just one shows; change both methods
    /// together. The level is stored as well as written out, because OnLockClick names it again.
    /// </summary>
    public void Lock(int openLevel)
    {
        _openLevel = openLevel;
        unLockAtText.Text = $"Unlock at Level {openLevel}";
        unlockOverlay.IsActive = true;
        cardButton.Node.IsActive = false;
    }

    public void Unlock()
    {
        unlockOverlay.IsActive = false;
        cardButton.Node.IsActive = true;
    }

    public void OnLockClick() => Alert.ShowInfo($"This match will open at Level {_openLevel}!");

    /// <summary>
    /// Arms are tried from the top, so a diamond table is coloured by the parity of its cost alone,
    /// whatever its seats. In other currencies two seats are told from any other count: four seats
    /// with an odd cost fall through to the last arm.
    /// </summary>
    static SKColor ColorOf(LobbyType table) => (table.Currency, table.Seats, IsOdd: (int)table.Cost % 2 == 1) switch
    {
        (CurrencyType.Diamonds, _, false) => new SKColor(0xFF12A5C9),
        (CurrencyType.Diamonds, _, true) => new SKColor(0xFFB845D8),
        (_, 2, false) => Theme.Seats[0],
        (_, 2, true) => Theme.Seats[2],
        (_, _, false) => Theme.Seats[1],
        _ => new SKColor(0xFFEE8418),
    };

    static Node Seats(int count) => count == 2
        ? Ui.Row(10, Guest(0, 74), Ui.Text("VS", Theme.Title.Sized(24)), Guest(1, 74))
        : Ui.Row(8, Enumerable.Range(0, count).Select(seat => Guest(seat, 62))).Tall(74);

    /// <summary>
    /// Guests counts avatars from one and the art list from zero: seat 0 holds 3 and draws entry 2.
    /// With four guests listed, a seat above 3 would throw.
    /// </summary>
    static Node Guest(int seat, float side) => Kit.Avatar(AvatarArt.All[Guests[seat] - 1], side);

    static Node WinnersPrize(MatchCost cost, Sprite currency) => Ui.Column(-4,
        Ui.Text("WIN", Theme.Strong.Sized(20)),
        Ui.Row(8, Kit.Icon(currency, 52), Ui.Text($"{cost.PrizeFor(0)}", Theme.Title.Sized(52))));

    /// <summary>
    /// The index in Places is also the rank asked of PrizeFor, so the column "2nd" shows
    /// PrizeFor(1).
    /// </summary>
    static Node PrizesByPlace(MatchCost cost, Sprite currency) => Ui.Row(10, Places.Select((place, index) => Ui.Column(2,
        Ui.Row(5, Kit.Icon(currency, 28), Ui.Text(place, Theme.Strong.Sized(20))),
        Ui.Text($"{cost.PrizeFor(index)}", Theme.Title.Sized(36)).Tall(46)).Growing()));

    static Node EntryLine(MatchCost cost) =>
        new Node("Entry", Ui.Text($"Entry: {cost.entry}", Theme.Strong.Sized(27))).Tall(54).Backed(Theme.Well.WithAlpha(120), 22);
}
