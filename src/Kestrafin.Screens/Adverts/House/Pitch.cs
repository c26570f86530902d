/*
 * Holds the wording, colour and pictures of the house adverts as a fixed list, built once when the
 * type is first used. Placard draws Picture large in the middle of its card and repeats Trimming
 * four times around it. It derives the card's edge and border from Color by darkening and
 * lightening it.
 */
using SkiaSharp;

namespace Kestrafin.Screens.Adverts.House;

/// <summary>One of the game's own features, as a house advert praises it.</summary>
public sealed record Pitch(string Headline, string Text, SKColor Color, Sprite Picture, Sprite Trimming)
{
    public static IReadOnlyList<Pitch> All { get; } =
    [
        new("A gift every day", "Open the Daily calendar each day and collect the reward that waits for you.",
            Theme.Sky, Icons.Gift, Icons.Coin),
        new("Spin the wheel", "Give the wheel a turn on the home screen and see what you win.",
            Theme.Danger, Icons.Wheel, Icons.Star),
        new("Bring your friends", "Ludo is better in company. Share your code from Invite and earn rewards.",
            Theme.Seats[2], Icons.Friends, Icons.Diamond),
        new("Climb the tables", "Every match earns experience, and higher levels unlock tables with bigger prizes.",
            Theme.Accent, Icons.Trophy, Icons.Coin),
    ];
}
