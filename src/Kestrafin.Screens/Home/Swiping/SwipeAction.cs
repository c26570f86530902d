using System.Numerics;

namespace Kestrafin.Screens.Home.Swiping;

/// <summary>The eight sectors of a swipe, clockwise from the top.</summary>
public enum SwipeDirection
{
    None,
    Up,
    UpRight,
    Right,
    DownRight,
    Down,
    DownLeft,
    Left,
    UpLeft,
}

/// <summary>A touch from where it began to where it is now.</summary>
public readonly record struct SwipeAction(Vector2 startPosition, double startTime)
{
    const int Sectors = 8;
    const float SectorDegrees = 360f / Sectors;

    public Vector2 endPosition { get; init; } = startPosition;
    public double endTime { get; init; } = startTime;
    public SwipeDirection direction { get; init; }
    public bool longPress { get; init; }
    public float longestDistance { get; init; }

    public Vector2 rawDirection => endPosition - startPosition;
    public float distance => rawDirection.Length();
    public double duration => endTime - startTime;

    /// <summary>Exactly downwards is no direction, and no movement counts as up.</summary>
    public static SwipeDirection SectorOf(Vector2 swipe)
    {
        if (swipe is { X: 0, Y: < 0 })
            return SwipeDirection.None;

        var degreesFromUp = float.RadiansToDegrees(MathF.Atan2(swipe.X, swipe.Y));
        var sector = (int)MathF.Round(degreesFromUp / SectorDegrees, MidpointRounding.AwayFromZero);
        return SwipeDirection.Up + (sector + Sectors) % Sectors;
    }

    public SwipeAction ContinuedTo(Vector2 position, double time) => this with
    {
        endPosition = position,
        endTime = time,
        direction = SectorOf(position - startPosition),
        longestDistance = Math.Max(longestDistance, Vector2.Distance(position, startPosition)),
    };
}
