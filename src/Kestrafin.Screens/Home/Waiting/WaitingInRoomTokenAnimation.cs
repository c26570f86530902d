/*
 * Plays the moment when the table's token count is settled. PlayTokenAnimationInvoker fills in the
 * agreed count but hides it, then after a delay shows it and sends a copy of each row's token
 * picture flying onto it. The rows supply the copies through ShowFlyingIcon; here they are moved,
 * scaled and hidden again.
 */
using Kestrafin.Match;

namespace Kestrafin.Screens.Home.Waiting;

/// <summary>Shows the token count that the table has settled on: every seat's wish flies into it.</summary>
public sealed class WaitingInRoomTokenAnimation : LocalInstanceClass<WaitingInRoomTokenAnimation>
{
    const float DelaySeconds = 1.5f;
    const float FlightSeconds = 1;
    /// <summary>
    /// A copy is 46 by 25, so at 2.7 it lands at about 124 by 68, the size of the agreed picture.
    /// </summary>
    const float LandingScale = 2.7f;

    Node wirSelectedTokensCount = null!;
    Image wirSelectedTokensIcon = null!;
    Label count = null!;

    public static Node Template()
    {
        var agreed = new WaitingInRoomTokenAnimation();
        return new Node("Selected Tokens",
                Ui.Row(12,
                    Kit.Heading("Tokens"),
                    Ui.Picture(null).Sized(124, 68).Bind(out agreed.wirSelectedTokensIcon),
                    Ui.Text("", Theme.Title).Bind(out agreed.count)).Bind(out agreed.wirSelectedTokensCount))
            .Tall(72)
            .With(agreed);
    }

    public void PlayTokenAnimationInvoker(IReadOnlyList<RoomPlayerHolder> rows, int avgTokens)
    {
        wirSelectedTokensIcon.Sprite = TokenArt.ColouredCounts[avgTokens - 1][OnGoingMatch.SelectedColor];
        count.Text = $"{avgTokens}";
        wirSelectedTokensCount.IsActive = false;
        After(DelaySeconds, () =>
        {
            wirSelectedTokensCount.IsActive = true;
            // The rows are read only now, so the list as it stands after the delay decides which
            // copies fly.
            foreach (var icon in rows.Select(row => row.ShowFlyingIcon()))
            {
                Tween.Sequence()
                    .MoveOnto(icon, wirSelectedTokensIcon.Node, FlightSeconds)
                    .Join().Scale(icon, LandingScale, FlightSeconds)
                    .Then(() => icon.IsActive = false);
            }
        });
    }
}
