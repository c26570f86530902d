using Kestrafin.Workbench.Simulation;
using Tarvix;
using Tarvix.Core;
using Tarvix.RoomManager;
using static Tarvix.Core.MultiplayerDelegates;

namespace Kestrafin.Tests.Tarvix;

/// <summary>One player's own copy of the library, worked from outside.</summary>
/// <param name="run">Runs code inside that copy.</param>
sealed class Client(string name, List<string> heard, Action<Action> run, Action<Func<bool>, string> runUntil)
{
    const double Patience = 120;

    public List<string> Heard => heard;

    /// <summary>Only in the simulated world.</summary>
    public Phone Phone { get; private init; } = null!;

    public string State => Ask(() => $"{Multiplayer.State}");

    /// <summary>The actor numbers in the order listed, those who dropped in brackets.</summary>
    public string Players => Ask(() => string.Join(' ', Multiplayer.CurrentRoom!.PlayersList.Select(
        player => player.IsInactive ? $"({player.ActorNumber})" : $"{player.ActorNumber}")));

    public static Client In(World world, string name)
    {
        List<string> heard = [];
        var phone = world.AddPhone(name, (_, device) => Recorder.Install(device, heard)).SignUp();
        return new Client(name, heard, phone.Run, (isDone, what) => world.RunUntil(isDone, Patience, what)) { Phone = phone };
    }

    public void Run(Action code) => run(code);

    public T Ask<T>(Func<T> question)
    {
        T answer = default!;
        run(() => answer = question());
        return answer;
    }

    public Client Connect()
    {
        run(() => Multiplayer.ConnectToNetwork());
        Take("up");
        return this;
    }

    public Client AskToJoin(string lobby)
    {
        var nickname = name;
        run(() => Multiplayer.CreateOrJoinRoom(lobby, new DataTable { ["a"] = nickname }));
        return this;
    }

    public Client Join(string lobby)
    {
        AskToJoin(lobby).Take("OpenVisible");
        return this;
    }

    public void Leave() => run(() => Multiplayer.LeaveRoom());

    /// <summary>Makes a write and gives its outcome: "ok" or the error.</summary>
    public string Write(Action<Room, OnCompleted> write)
    {
        List<string> outcomes = [];
        run(() => write(Multiplayer.CurrentRoom!, (success, error) => outcomes.Add(success ? "ok" : error)));
        runUntil(() => outcomes.Count > 0, $"a write of {name}");
        return Assert.Single(outcomes);
    }

    /// <summary>Waits for a line that starts with the text, and hands over everything heard up to and with it.</summary>
    public List<string> Take(string start)
    {
        runUntil(() => heard.Exists(IsAwaited), $"{name} to hear '{start}'");
        var lines = heard[..(heard.FindIndex(IsAwaited) + 1)];
        heard.RemoveRange(0, lines.Count);
        return lines;

        bool IsAwaited(string line) => line.StartsWith(start, StringComparison.Ordinal);
    }
}
