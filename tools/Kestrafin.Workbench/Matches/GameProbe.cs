/*
 * Reads the state of a running game for the workbench: where the player is, what to tap next, and
 * what the board and wallet hold. The methods take no phone, because they read the game's own
 * static state and so must run inside the phone whose game is meant. Stage and phase are each
 * worked out by a switch whose arms go from the overriding cases to the ordinary ones, so their
 * order matters. The seats, wallet and token checks give an audit values to compare between phones
 * and with the server.
 */
using System.Numerics;
using Kestrafin.Common.Managers;
using Kestrafin.Common.Popups;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Rules;
using Kestrafin.Engine;
using Kestrafin.Engine.Driving;
using Kestrafin.Match;
using Kestrafin.Match.Board;
using Kestrafin.Match.Intelligence;
using Kestrafin.Match.Rooms;
using Kestrafin.Match.Turns;
using Kestrafin.Match.Views;
using Kestrafin.Screens.Art;
using Kestrafin.Screens.Board.Styles;
using Kestrafin.Services;
using Kestrafin.Workbench.Matches.Faults;
using Tarvix.Core;

namespace Kestrafin.Workbench.Matches;

/// <summary>Questions to put to a running game, inside <see cref="Simulation.Phone.Ask"/>.</summary>
public static class GameProbe
{
    /// <summary>
    /// Loading outranks every match state. An idle match on the board scene also counts as loading,
    /// and a completed one stays on Board until its LeaveGame button exists.
    /// </summary>
    public static Stage CurrentStage() => OnGoingMatch.State switch
    {
        _ when Scenes.IsLoading || FirebaseManager.SharedDocument is null => Stage.Loading,
        State.Idle when OnGoingMatch.IsConnecting => Stage.WaitingRoom,
        State.Idle => SceneIndex.IsBoard ? Stage.Loading : Stage.Home,
        _ when !SceneIndex.IsBoard => Stage.WaitingRoom,
        State.GameCompleted when new AppDriver(App.Current).Find("LeaveGame") is not null => Stage.Result,
        _ => Stage.Board,
    };

    /// <summary>Null while the game has nothing to do with a room.</summary>
    public static Phase? CurrentPhase() => OnGoingMatch.State switch
    {
        _ when Network.NetworkClientState == MultiplayerState.LeavingRoom => Phase.Leaving,
        State.Idle => OnGoingMatch.IsConnecting ? Phase.Joining : null,
        State.Matching => Phase.Joining,
        State.InRoomWaitingForOthers => Network.CurrentRoom!.PlayerCount < Network.MaxPlayers ? Phase.Waiting : Phase.Closing,
        State.CountDownStarted => Phase.Countdown,
        State.GameCompleted => Phase.Result,
        _ when !SceneIndex.IsBoard || Scenes.IsLoading || Network.CurrentRoom!.Turn.Current is null => Phase.Loading,
        _ when IsLastMove(Network.CurrentRoom.Turn.Current) => Phase.LastMove,
        _ => MatchViews.Board is { TokenAnimator.IsAnimating: true } or { DiceAnimator.IsAnyAnimating: true }
            ? Phase.Animation
            : Phase.Turn,
    };

    public static bool ShowsSpinner() => Scenes.Find<LoadingCanvasAlert>() is not null;

    public static bool IsPresent() => Network.IsPresent;

    /// <summary>The buttons for the local seat's next step, of which the first that can be tapped is the right one.</summary>
    public static string[] ButtonsToPlay()
    {
        // An empty answer means there is nothing to tap at this moment: no turn, another seat's
        // turn, or no controller yet.
        if (Network.CurrentRoom?.Turn.Current is not { Player.IsLocal: true } turn
            || PlayerController.Instance is not { } controller)
        {
            return [];
        }

        if (controller.CanRollDice(allowOtherPlayers: false))
            return ["Dice0"];
        // GetMove is asked only once a token can be moved, and a null move also means nothing to
        // tap.
        if (!controller.CanMoveToken(allowOtherPlayers: false) || TokenMoveAI.GetMove(turn.Player, turn.Scores) is not { } move)
            return [];

        // The chosen token may lie under another of the same seat, which does as well; a choice may be open for another token.
        var alike = turn.Player.Box.Tokens.Where(token => token.Place == move.Token.Place);
        // The order is the preference. With scores 6 and 3 and a move of 6, it is Score6, the
        // tokens on the chosen token's place, then Score6 and Score3. The repeat is harmless, as
        // the first that can be tapped counts.
        return [$"Score{move.Score}", .. alike.Select(NodeNameOf), .. turn.Scores.Select(score => $"Score{score}")];
    }

    public static string RoomName() => $"{Network.CurrentRoom?.LobbyType}/{Network.CurrentRoom?.RoomId}";

    /// <summary>
    /// Sorted by actor number, so that lists from different phones can be compared as text,
    /// whatever the order of their boxes.
    /// </summary>
    public static SeatSummary[] Seats() =>
    [
        .. from box in Box.Boxes.Values
           let player = box.Player
           orderby player.ActorNumber
           select new SeatSummary(
               player.ActorNumber, box.Identity.TurnNumber, player.NickName, player.IsBot, player.PlayerState,
               box.KilledTokenCount, string.Join(' ', box.Seat.Places)),
    ];

    /// <summary>
    /// Without a document all three are 0, which looks the same as an empty wallet.
    /// </summary>
    public static (int Coins, int Diamonds, int Experience) Wallet() =>
        FirebaseManager.SharedDocument is { } document ? (document.Coins, document.Pkr, document.ExperiencePoints) : default;

    /// <summary>The tokens that are not drawn where the room has them, for a board at rest.</summary>
    public static string[] MisdrawnTokens()
    {
        // A name without a node gives an empty group, so the drawn position is null. That is right
        // only for a token whose expected position is null too; a token drawn where none is
        // expected is reported.
        var shown = new AppDriver(App.Current).Nodes.ToLookup(node => node.Name);
        return
        [
            .. from token in Box.Boxes.Values.SelectMany(box => box.Tokens)
               let node = shown[NodeNameOf(token)].FirstOrDefault()
               let drawn = node?.Parent!.FromCanvas(node.ToCanvas(node.Size / 2))
               where !IsOnSameCell(drawn, ExpectedPosition(token))
               select $"{NodeNameOf(token)} on place {token.Place} is drawn at {drawn}, not at {ExpectedPosition(token)}",
        ];
    }

    /// <summary>
    /// Needs exactly one score left, equal to all the steps the seat's enabled tokens still have to
    /// go. If one token is 4 short of Finish and the others are on it, the sum is 4, and a lone
    /// score of 4 is the last move.
    /// </summary>
    static bool IsLastMove(TurnGroup turn) => turn is { State: TurnState.MoveToken, Scores: [var score] }
        && turn.Player.Box.Tokens.Where(token => !token.IsDisabled).Sum(token => LudoRules.Finish - token.Place) == score;

    static string NodeNameOf(Token token) => $"Token{token.Identity.BoxIndex}{token.Index}";

    /// <summary>
    /// Null means that the token must not be drawn: it is disabled, or its player has left and is
    /// not the local one. This arm comes first, so it holds on any place. At home and at the finish
    /// each token has its own anchor by index; elsewhere the place alone decides the cell.
    /// </summary>
    static Vector2? ExpectedPosition(Token token) => token.Place switch
    {
        _ when token.IsDisabled || token.Player is { PlayerState: PlayerState.Left, IsLocal: false } => null,
        LudoRules.InsideHomePlace =>
            BoardStyle.GetTokenAnchorByBoxIndex(BoardArt.HomeAnchors[token.Index], token.Identity.BoxIndex),
        LudoRules.Finish => BoardStyle.GetTokenAnchorByBoxIndex(BoardArt.WinAnchors[token.Index], token.Identity.BoxIndex),
        var place => BoardPositions.GetBoxPosition(token.Identity.BoxIndex, place),
    };

    // A token in a stack is drawn off the middle of its cell.
    static bool IsOnSameCell(Vector2? drawn, Vector2? expected) => drawn - expected is { } off
        ? Math.Max(Math.Abs(off.X), Math.Abs(off.Y)) < BoardPositions.BoxWidth / 2
        : drawn == expected;
}
