/*
 * Throws coloured paper from both sides of the screen and removes its own node when the time is
 * up. Awake draws each piece's course at random once; after that Place works out every position
 * from the age alone, so no speed or position is carried from frame to frame.
 */
using System.Numerics;

namespace Kestrafin.Screens.Board.Result;

/// <summary>Two bursts of paper from the sides of the screen, which flutter down and are gone.</summary>
public sealed class Confetti : Component
{
    const int Count = 90;
    const float Seconds = 5;
    const float FadeSeconds = 1;
    const float Drag = 2.4f;
    const float Sway = 22;

    Piece[] _pieces = [];
    float _age;

    protected override void Awake()
    {
        var random = Rng.Fork();
        _pieces = [.. Enumerable.Range(0, Count).Select(index => Throw(index, random))];
        Place();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        // Stays at 1 until the last second, then falls: at an age of 4.5 it is 0.5.
        Node.Alpha = Math.Min((Seconds - _age) / FadeSeconds, 1);
        if (_age < Seconds)
            Place();
        else
            Node.Destroy();
    }

    Piece Throw(int index, SeededRandom random)
    {
        var side = index % 2 == 0 ? -1 : 1;
        // Halving the index gives neighbours 0 and 1, one from each side, the same colour.
        var paper = Ui.Box(Theme.Seats[index / 2 % Theme.Seats.Count], 3).Sized(random.Range(9f, 13f), random.Range(17f, 26f));
        return new Piece(
            Node.Add(paper),
            Origin: new Vector2(side * (App.CanvasWidth / 2 + 20), -100),
            Reach: new Vector2(-side * random.Range(40f, 620f), random.Range(450f, 1050f)),
            FallSpeed: random.Range(150f, 260f),
            Spin: side * random.Range(160f, 520f));
    }

    void Place()
    {
        // Drag slows the throw: 0 at the start, about 0.91 of the reach after one second.
        var flown = 1 - MathF.Exp(-Drag * _age);
        foreach (var (paper, origin, reach, fallSpeed, spin) in _pieces)
        {
            paper.Rotation = spin * _age;
            var flutter = Sway * MathF.Sin(float.DegreesToRadians(paper.Rotation) / 2);
            paper.AnchoredPosition = origin + reach * flown + new Vector2(flutter, -fallSpeed * _age);
        }
    }

    readonly record struct Piece(Node Paper, Vector2 Origin, Vector2 Reach, float FallSpeed, float Spin);
}
