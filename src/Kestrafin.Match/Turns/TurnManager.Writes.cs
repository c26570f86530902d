/*
 * Checks and writes the steps of a turn: SendScore adds a roll, SendTokenMove spends a score, and
 * MoveToNext gives the turn to another seat once this one has no move. These three start from the
 * Current group, so a request that no longer fits it is refused, with a failed callback or, for a
 * pass, a log line. Begin writes the first turn and repeats it until it succeeds or the board is
 * no longer loading. Auto-play is counted along with rolls and moves, and that count decides who
 * is skipped and removed when the turn passes.
 */
using Kestrafin.Engine;
using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;
using Kestrafin.Services;
using Tarvix;
using Tarvix.Core;

namespace Kestrafin.Match.Turns;

// What this client writes into the room: the first turn, rolls, moves and the passing of the turn.
public sealed partial class TurnManager
{
    public const bool NewTurnIfTokenKilled = true;
    public const bool NewTurnIfTokenWon = true;

    const int FirstTurn = 1;
    const int BeginRetrySeconds = 4;

    /// <summary>
    /// Set by OnTurnGroupChanged when a seat's turn begins and cleared by its first roll, so extra
    /// rolls in the same turn do not change the auto-play count again.
    /// </summary>
    bool _isFirstSendOfTurn;
    /// <summary>
    /// True while a pass is being written. The local and the bot's pass are both repeated on a
    /// timer, and this keeps a repeat from sending a second one.
    /// </summary>
    bool _isMoveTurnPending;
    bool _isAlreadyKickingSomeone;

    /// <summary>
    /// Asked again after every wait and failed write, since the player may have left the room or
    /// the match may have started by then.
    /// </summary>
    bool CanBegin => _room == Network.CurrentRoom && OnGoingMatch.State == State.LoadingBoard;

    /// <summary>Writes the first turn: the master client at once, the others one after another should it not come.</summary>
    public void Begin()
    {
        if (!CanBegin)
            return;

        // The wait grows with the actor number: actor 2 waits two units, actor 3 three. Once a
        // turn group arrives, PlanLocalStep cancels the wait, so the later ones normally write
        // nothing.
        if (Network.IsMasterClient)
            WriteFirstTurn();
        else
            _localStep.After(_room.LocalPlayer.ActorNumber * Controller.StandInWaitPerActor, WriteFirstTurn);
    }

    /// <summary>Adds a roll to the scores of the seat in turn.</summary>
    public void SendScore(int score, OnCompleted onCompleted)
    {
        // A refusal calls back at once, before this method returns; callers such as the bot rely
        // on that answer to try again.
        if (!Network.IsConnectedAndInRoom
            || Current is not { State: TurnState.DiceRolling, Player.PlayerState: PlayerState.Playing } turn)
        {
            Log.Show($"SendScore Canceled | {DescribeRefusal(score)}", Channel.ScoreNetwork);
            onCompleted(false, "SendScore Canceled");
            return;
        }

        // A seat exactly at the limit may still play the turn that brought it there, but
        // FindNextPlayer gives it no other. Only the first roll is checked, so a turn under way is
        // not broken off.
        if (_isFirstSendOfTurn && turn.Player.AutoPlayBotCount > MatchLimits.MaxAutoPlayCount)
        {
            Log.Show($"Send score canceled, AutoPlayBotCount > {MatchLimits.MaxAutoPlayCount}", Channel.ScoreNetwork);
            onCompleted(false, "SendScore Canceled");
            return;
        }

        int[] scores = [.. turn.Scores, score];
        var state = LudoRules.StateAfterRoll(turn.Player.Box.Seat.Places, scores);
        // The claim already raises the count by one, so the separate change is made only without a
        // claim; both together would count the turn twice.
        var claim = AutoPlayClaim(turn.Player);
        var update = claim is null ? AutoPlayCountChange(turn.Player) : [];
        update[RoomPropKeys.Turn.ScorePath] = PendingScores.Format(scores);
        update[RoomPropKeys.Turn.StatePath] = (int)state;

        // Cleared only after AutoPlayCountChange has read it.
        _isFirstSendOfTurn = false;
        Log.Show($"Sending Ac# {turn.Player.ActorNumber} | Score: {score}, State: {state}", Channel.TurnNetwork);
        _room.SetPropertiesUnSafe(update, claim, (success, error) =>
        {
            if (!success)
                Log.Show($"Error in sending score: {error}", Channel.TurnNetwork);
            onCompleted(success, error);
        });
    }

    /// <summary>Spends one of the pending scores on a token of the seat in turn.</summary>
    public void SendTokenMove(Token token, int score, OnCompleted onCompleted)
    {
        // Guards against a tap or a planned move that comes too late: the token must belong to the
        // seat in turn, and the score must still be pending and usable by it.
        if (!Network.IsConnectedAndInRoom || Current is not { State: TurnState.MoveToken } turn
            || turn.Player != token.Player || !turn.Scores.Contains(score) || !token.CanMove(score))
        {
            Log.Show($"SendTokenMove Canceled | {DescribeRefusal(score)}", Channel.TokenNetwork);
            onCompleted(false, "SendTokenMove Canceled!");
            return;
        }

        var actor = turn.Player.ActorNumber;
        var place = token.GetPlaceAfterMoveScore(score);
        // The phase is not part of the basic update, so the seat stays in MoveToken and goes on
        // with its remaining scores, or passes when it cannot.
        var update = new DataTable
        {
            [RoomPropKeys.Turn.ScorePath] = PendingScores.Format(PendingScores.Without(turn.Scores, score)),
            [token.PlaceCpKey] = place,
        };
        // The captured token goes home in the same write as the move that captured it.
        if (token.Box.CanAnyTokenKilled(place, out var victim))
            update[victim.PlaceCpKey] = LudoRules.InsideHomePlace;

        // This token is not yet counted as finished, hence the one added: with four playing
        // tokens, three finished and this one make the win. A win is tested first, so that a seat
        // that is done gets a result and not another roll.
        if (place == LudoRules.Finish && token.Box.WonTokenCount() + 1 == _room.PlayingTokens)
            update[RoomPropKeys.Result(actor)] = (int)GetWonState();
        else if ((NewTurnIfTokenWon && place == LudoRules.Finish) || (NewTurnIfTokenKilled && victim is not null))
            update[RoomPropKeys.Turn.StatePath] = (int)TurnState.DiceRolling;

        Log.Show($"Sending Ac# {actor} t# {token.Index} | Place:{place}", Channel.TokenNetwork);
        _room.SetProperties(update, AutoPlayClaim(turn.Player), (success, error) =>
        {
            if (!success)
                Log.Show($"Sending Move Ac# {actor} FAILED", Channel.TokenNetwork);
            onCompleted(success, error);
        });
    }

    /// <summary>Passes the turn to the next seat that still plays, and has those removed whose auto-play is spent.</summary>
    public void MoveToNext()
    {
        // FindNextPlayer must stay last, because looking for the next seat also sends requests to
        // remove spent ones. A seat that still has a move is not passed over.
        if (!Network.IsConnectedAndInRoom || Current is not { } turn)
            CancelPass("not connected or not in room!");
        else if (_isMoveTurnPending)
            CancelPass("already moving prev one!");
        else if (turn.CanMove)
            CancelPass("prev move reversed");
        else if (_room.IsGameCompleted)
            CancelPass("game completed");
        else if (FindNextPlayer(turn) is { } next)
            Pass(turn.Player, next);
        else
            CancelPass("upcoming player not in playing state or auto bot is expired!, 2P game!");

        static void CancelPass(string reason) => Log.Show($"MoveTurn canceled, {reason}", Channel.TurnNetwork);
    }

    ExtendedPlayer? FindNextPlayer(TurnGroup turn)
    {
        // The loop stops on reaching this seat again and so never checks it; its own removal is
        // asked for here.
        KickExpiredLimitPlayer(turn.Player).Forget();
        for (var number = GetNextTurn(turn.TurnNumber); number != turn.TurnNumber; number = GetNextTurn(number))
        {
            var candidate = PlayerOf(number);
            // Not awaited, so a slow request does not hold up the turn.
            KickExpiredLimitPlayer(candidate).Forget();
            if (candidate is { PlayerState: PlayerState.Playing, AutoPlayBotCount: < MatchLimits.MaxAutoPlayCount })
                return candidate;
        }
        return null;
    }

    void Pass(ExtendedPlayer from, ExtendedPlayer to)
    {
        _isMoveTurnPending = true;
        Log.Show($"Sending-Turn | ac#: {from.ActorNumber} -> {to.ActorNumber}", Channel.TurnNetwork);
        WriteTurn(to.Identity.TurnNumber, (success, error) =>
        {
            // Cleared after a failure too, or no later pass could be sent.
            _isMoveTurnPending = false;
            if (!success)
                Log.Show($"Can't update new turn! e: {error}", Channel.TurnNetwork);
        });
    }

    void WriteFirstTurn()
    {
        if (!CanBegin)
            return;

        Log.Show("Beginning First Turn", Channel.TurnNetwork);
        WriteTurn(FirstTurn, (success, error) =>
        {
            if (success || !CanBegin)
                return;

            Log.Show($"Failed to Begin Turn, Waiting {BeginRetrySeconds}s {error}", Channel.TurnNetwork);
            // Goes back through Begin, so a client that has become master in the meantime writes
            // at once.
            _localStep.After(BeginRetrySeconds, Begin);
        });
    }

    void WriteTurn(int turnNumber, OnCompleted onCompleted)
    {
        // Replaces seat, phase and scores together, so that no roll of the last seat is carried
        // over.
        var group = new DataTable
        {
            [RoomPropKeys.Turn.Number] = turnNumber,
            [RoomPropKeys.Turn.State] = (int)TurnState.DiceRolling,
            [RoomPropKeys.Turn.Score] = "",
        };
        _room.SetProperties(RoomPropKeys.Turn.Group, group, mergeValue: true, onCompleted);
    }

    // The first write that auto-play makes for the local seat tells the room so, and counts against the seat.
    DataTable? AutoPlayClaim(ExtendedPlayer seat) =>
        seat is { IsLocal: true, IsAutoPilotActive: false } && AutoPilot is { IsLocalAutoPilotActive: true, IsTurningOff: false }
            ? new DataTable
            {
                [PlayerPropKeys.AutoPilotActive] = seat.ActorNumber,
                [PlayerPropKeys.AutoPilotCount] = Multiplayer.Increment(1),
            }
            : null;

    // A turn begun by auto-play raises the seat's count; one begun by hand lowers it again.
    DataTable AutoPlayCountChange(ExtendedPlayer seat) => seat switch
    {
        _ when !_isFirstSendOfTurn => [],
        { IsAutoPilotActive: true } => new DataTable { [CountKeyOf(seat)] = Multiplayer.Increment(1) },
        { IsLocal: true, AutoPlayBotCount: > 0 } when !AutoPilot.IsLocalAutoPilotActive =>
            new DataTable { [CountKeyOf(seat)] = Multiplayer.Increment(-1) },
        _ => [],
    };

    /// <summary>
    /// Names the seat because the change goes into the room's properties, while AutoPlayClaim uses
    /// the plain key in the player's own.
    /// </summary>
    static string CountKeyOf(ExtendedPlayer seat) => PlayerPropKeys.Of(seat.ActorNumber, PlayerPropKeys.AutoPilotCount);

    // A request that fails needs no second try: the server removes the seat itself once the turn has left it.
    async Task KickExpiredLimitPlayer(ExtendedPlayer player)
    {
        var isSpent = player is { PlayerState: PlayerState.Playing, AutoPlayBotCount: >= MatchLimits.MaxAutoPlayCount };
        if (!isSpent || _isAlreadyKickingSomeone)
            return;

        Log.Show($"Kicking player ac#: {player.ActorNumber}");
        // One request at a time: other spent seats are left for a later pass. A failure comes back
        // as a value, so the flag is cleared then as well.
        _isAlreadyKickingSomeone = true;
        var (answer, error) =
            await FirebaseManager.FunctionsHandler!.KickPlayer(_room.LobbyType, _room.RoomId, player.UserId).Outcome();
        _isAlreadyKickingSomeone = false;

        if (error is not null)
        {
            Log.Show("Kicking Player Result | Faulted", Channel.CloudFunctions, Level.Debug);
        }
        else if (FunctionReply.From(answer) is { } reply)
        {
            Log.Show(
                $"Kicking Player Result | Code: {reply.Code}, Message: {reply.Message}", Channel.CloudFunctions, Level.Debug);
        }
        else
        {
            Log.Show("Kick player response parsing error", Channel.CloudFunctions, Level.Warning);
            Log.Report(FunctionReply.Unreadable);
        }
    }

    string DescribeRefusal(int score) =>
        $"isConnected: {Network.IsConnectedAndInRoom} | State: {Current?.State}"
        + $" | Player: {Current?.Player.PlayerState} | score: {score}";
}
