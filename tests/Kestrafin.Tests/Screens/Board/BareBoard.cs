using System.Numerics;
using Kestrafin.Contracts.Rules;
using Kestrafin.Engine;
using Kestrafin.Match;
using Kestrafin.Match.Views;
using Kestrafin.Screens.Art;
using Kestrafin.Screens.Board;
using Kestrafin.Screens.Board.Styles;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Screens.Board;

/// <summary>The board on a phone without a room behind it, so that a test can hand it any changes in any order.</summary>
sealed class BareBoard : IDisposable
{
    public BareBoard()
    {
        Phone = World.AddPhone("Sana", static (_, _) =>
        {
            BoardScene.RegisterAssets();
            Scenes.Register("Board", () => [BoardView.Template().Node]);
        });
        World.Step();
    }

    public World World { get; } = new() { FrameSeconds = 1 / 100f };

    public Phone Phone { get; }

    public bool IsAnimating => Phone.Ask(static () => View.TokenAnimator.IsAnimating);

    /// <summary>For code that runs inside the phone.</summary>
    public static BoardView View => (BoardView)MatchViews.Board!;

    public static Vector2 SpotOf(int box, int token, int place) => place switch
    {
        LudoRules.InsideHomePlace => BoardStyle.GetTokenAnchorByBoxIndex(BoardArt.HomeAnchors[token], box),
        LudoRules.Finish => BoardStyle.GetTokenAnchorByBoxIndex(BoardArt.WinAnchors[token], box),
        _ => BoardPositions.GetBoxPosition(box, place),
    };

    public Node Token(int box, int token) => Phone.Driver.Find($"Token{box}{token}")!;

    public bool IsOn(int box, int token, int place, float within = 0.01f) =>
        Vector2.Distance(Token(box, token).AnchoredPosition, SpotOf(box, token, place)) < within;

    public void Move(int box, int token, int from, int to) =>
        Phone.Run(() => View.TokenAnimator.Enqueue(box, token, from, to, TokenMover.AnimationFor(to)));

    /// <summary>Puts a token on a place as a recovery does.</summary>
    public void Put(int box, int token, int place, int from = LudoRules.InsideHomePlace)
    {
        Phone.Run(static () => OnGoingMatch.IsRecovering = true);
        Move(box, token, from, place);
        Phone.Run(static () => OnGoingMatch.IsRecovering = false);
    }

    /// <returns>How long the queue took to run dry.</returns>
    public double Settle()
    {
        var start = World.Now;
        World.RunUntil(() => !IsAnimating, seconds: 300);
        return World.Now - start;
    }

    public void Dispose() => World.Dispose();
}
