using Kestrafin.Match.Board;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Workbench.Simulation;

/// <summary>
/// A match between phones whose dice show what the caller says, to bring about a position on purpose. The server decides every
/// die, so the table loads the server's dice before each roll.
/// </summary>
public sealed class RiggedTable
{
    readonly World _world;
    readonly Phone[] _phones;

    /// <summary>Seats phones that are in the lobby, in this order, and waits for the first turn.</summary>
    public RiggedTable(World world, int tokens, params Phone[] phones)
    {
        (_world, _phones) = (world, phones);
        foreach (var phone in phones)
            phone.SitDownAt($"{Math.Max(phones.Length, 2)}C1", tokens);
        world.RunUntil(() => phones.Any(CanRoll), what: "the first turn");
    }

    /// <summary>Until it is this phone's turn, the others roll ones.</summary>
    public void AwaitTurn(Phone phone) => _world.RunUntil(() =>
    {
        foreach (var other in _phones.Where(other => other != phone && CanRoll(other)))
            RollAs(other, 1);
        return CanRoll(phone);
    }, what: $"{phone}'s turn");

    public void Roll(Phone phone, params int[] scores)
    {
        foreach (var score in scores)
        {
            AwaitTurn(phone);
            RollAs(phone, score);
        }
    }

    /// <summary>Rolls the scores and spends them all, in that order, on one token.</summary>
    public void Play(Phone phone, int token, params int[] scores)
    {
        Roll(phone, scores);
        foreach (var score in scores)
            Move(phone, token, score);
    }

    public void Move(Phone phone, int token, int score)
    {
        // An obvious move makes itself, and may do so before the phone has asked for it.
        var from = PlaceOf(phone, token);
        _world.RunUntil(() => phone.Sees("Pick a token") || PlaceOf(phone, token) != from, what: $"{phone}'s move");
        phone.Run(() => PlayerController.Instance!.MoveToken(token));
        if (phone.CanTap($"Score{score}"))
            phone.Tap($"Score{score}");
        _world.RunUntil(() => PlaceOf(phone, token) != from, what: $"{phone}'s token {token} to move by {score}");
    }

    /// <summary>Takes a token from the yard to the finish in a single turn.</summary>
    public void RunHome(Phone phone, int token) => Play(phone, token, [.. Enumerable.Repeat(6, 10), 2]);

    void RollAs(Phone phone, int score)
    {
        _world.Server.Backend.Rooms.LoadedDice.Load(score);
        phone.Run(() => PlayerController.Instance!.RollDice(score));
    }

    static int PlaceOf(Phone phone, int token) => phone.Ask(() => Network.LocalPlayer!.Box.Tokens[token].Place);

    static bool CanRoll(Phone phone) =>
        phone.IsRunning && phone.Ask(static () => PlayerController.Instance?.CanRollDice(allowOtherPlayers: false) == true);
}
