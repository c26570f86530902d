/*
 * Builds the pop-up that ends a match. Template derives title and stars from the local player's
 * state, builds the frame, and only then lets Initialize add one row per player, because the rows
 * go into a column that is bound while the frame is built. Leaving through the button ends the
 * room.
 */
using System.Numerics;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Screens.Board.Result;

/// <summary>The result of the match, winners first. It stays until the player leaves the room.</summary>
public sealed class WinnerAlert : AlertAnimationBase
{
    const float FirstStarDelay = 0.3f;
    const float StarInterval = 0.25f;
    const float StarSeconds = 0.4f;
    const float RoomForStars = 70;

    static readonly (float X, float Y, float Side, float Tilt)[] Stars =
        [(-146, 96, 116, 14), (0, 130, 168, 0), (146, 96, 116, -14)];

    Node playerPositionHolderParent = null!;

    public static WinnerAlert Template(ExtendedRoom room)
    {
        var result = room.LocalPlayer.PlayerState;
        // Counts down from the lost state: first place earns three stars, second two, third one,
        // and a loss none.
        var stars = LudoRules.IsWin(result) ? PlayerState.Lost - result : 0;
        var alert = Popup.Frame<WinnerAlert>(stars > 0 ? "You Win!" : "You Loose", alert =>
        [
            stars > 0 ? StarRow(stars) : null,
            Ui.Column(12).Bind(out alert.playerPositionHolderParent),
            Kit.MainButton("Leave", LeaveGame).Named(nameof(LeaveGame)),
        ]);
        // Hidden so that the Leave button is the way out.
        alert.closeButton!.Node.IsActive = false;
        // Moves the frame down, as the stars rise above its top edge.
        if (stars > 0)
            alert.alertTransform.AnchoredPosition -= new Vector2(0, RoomForStars);
        return alert.Initialize(room);
    }

    public static void LeaveGame() => NetworkManager.Instance?.LeaveGame();

    WinnerAlert Initialize(ExtendedRoom room)
    {
        // Lower states come first, which puts first place on top and the losers last.
        foreach (var player in room.Players.Values.OrderBy(player => player.PlayerState))
            PushPlayer(player);
        return this;
    }

    void PushPlayer(ExtendedPlayer player) => playerPositionHolderParent.Add(PlayerPositionHolder.Template(player));

    /// <summary>
    /// Draws all three sockets and fills them from the left, so two stars leave the right one
    /// empty.
    /// </summary>
    static Node StarRow(int earned) => new Node("Stars",
        [
            Ui.Picture(Surfaces.Glow, Theme.Gold.WithAlpha(90)).Sized(620, 240).CenteredAt(Anchor.Top, 0, 130),
            .. Stars.Select((star, index) => Kit.Icon(Icons.StarSocket, star.Side)
                .Turned(star.Tilt)
                .CenteredAt(Anchor.Top, star.X, star.Y)
                .Holding(index < earned ? EarnedStar(index) : null)),
        ])
        .Stretched();

    static Node EarnedStar(int index)
    {
        var star = Ui.Picture(Icons.Star).Named($"Star{index + 1}");
        // Starts invisible and pops up in turn: the third star begins after 0.3 + 2 × 0.25 = 0.8
        // seconds.
        star.Scale = 0;
        Tween.Sequence(FirstStarDelay + index * StarInterval).Scale(star, 1, StarSeconds, Ease.OutBack);
        return star;
    }
}
