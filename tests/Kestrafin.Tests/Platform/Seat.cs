/*
 * Plays one client against the database and the server functions, turning each event it hears into
 * a short text line. Calls to the client go through Do or Await, which enter the app's scope
 * first, while runUntil moves the simulation on until a condition holds. Connect signs in and goes
 * online. Join then asks for a room and fills the lobby, room id and actor that Leave sends back.
 * Listen can also be called by itself to watch a room without joining it.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Platform.Database;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Tests.Platform;

/// <summary>A player who uses the platform's client directly and notes everything it reports, in order.</summary>
sealed class Seat(App app, IDevice device, Action<Func<bool>> runUntil)
{
    readonly List<IDisposable> _listeners = [];
    string _lobby = "";
    string _roomId = "";

    /// <summary>
    /// Lines such as <c>up</c>, <c>down</c>, <c>1-a=Sana</c>, <c>1-n=dropped</c>, <c>player 2</c> and <c>error -3</c>.
    /// </summary>
    public List<string> Heard { get; } = [];

    /// <summary>Runs inside the listener, after the line has been noted.</summary>
    public Action<string>? OnHeard { get; set; }

    public int Actor { get; private set; }
    public string RoomPath { get; private set; } = "";
    public IHostedApp Hosted => device.Hosted.DefaultApp;
    public IDatabaseReference Properties => Hosted.Database.GetReference(RoomPath).Child(RoomKeys.PropertiesNode);

    public Seat Connect(string name)
    {
        Await(() => Hosted.Auth.CreateUserAsync($"{name}@example.com", "secret-1"));
        Do(() =>
        {
            Hosted.Database.GoOnline();
            Hosted.Database.GetReference(IRealtimeDatabase.ConnectedPath)
                .OnValueChanged(state => Note(state.Value is true ? "up" : "down"));
        });
        WaitFor("up");
        return this;
    }

    public Seat Join(string lobby)
    {
        var reply = Call("joinRandomRoom", new()
        {
            ["lobby"] = _lobby = lobby,
            ["selfProps"] = new Dictionary<string, object?> { ["a"] = "Player", ["b"] = "0", ["c"] = 1, ["v"] = 123 },
            ["roomProps"] = new Dictionary<string, object?>(),
        });
        (_roomId, Actor) = ((string)reply["RId"]!, (int)(long)reply["AcNumber"]!);
        // The listeners also report children that are already there, so the wait for the own
        // player line ends even if the server added the player before this call.
        Listen(RoomKeys.RoomPath(lobby, _roomId));
        WaitFor($"player {Actor}");
        return this;
    }

    public void Leave() => Call("leaveRoom", new() { ["lobby"] = _lobby, ["roomId"] = _roomId });

    public void Listen(string roomPath) => Do(() =>
    {
        RoomPath = roomPath;
        // Two listeners hang on the same node, and only this one notes an error, so a refused read
        // gives one error line and not two.
        _listeners.Add(Properties.OnChildChanged(child => Note(LineOf(child))));
        _listeners.Add(Properties.OnChildAdded(child => NoteUnlessError(child, LineOf(child))));
        _listeners.Add(Hosted.Database.GetReference(roomPath).Child(RoomKeys.PlayersNode)
            .OnChildAdded(child => NoteUnlessError(child, $"player {child.Value}")));
    });

    public void StopListening() => _listeners.ForEach(listener => listener.Dispose());

    /// <summary>Starts a write, whose outcome is noted as <c>written</c> or as <c>failed</c> and the code.</summary>
    public void Write(params (string Key, object? Value)[] values) => Do(async () =>
    {
        // The lambda runs as async void: Write returns at the first pending await, and the caller
        // must wait for one of the noted lines to learn the outcome.
        try
        {
            await Properties.UpdateChildrenAsync(values.ToDictionary());
            Note("written");
        }
        catch (DatabaseException failure)
        {
            Note($"failed {failure.Error.Code}");
        }
    });

    /// <summary>
    /// Heard is never emptied here, so a line noted earlier ends the wait at once.
    /// </summary>
    public void WaitFor(string line) => runUntil(() => Heard.Contains(line));

    public T Await<T>(Func<Task<T>> work)
    {
        // Only the start of the work needs the app's scope, which is left before the simulation
        // runs on. GetResult then rethrows the task's own exception, not an AggregateException.
        Task<T> task;
        using (app.Enter())
            task = work();
        runUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Do(Action action)
    {
        using var scope = app.Enter();
        action();
    }

    /// <summary>
    /// The order matters: an error wins over any value. A key such as 1-n is shortened to
    /// 1-n=dropped only for a long from FirstDropStamp up; a smaller number is printed as it is.
    /// </summary>
    static string LineOf(DatabaseEvent child) => child switch
    {
        { Error: { } error } => $"error {error.Code}",
        { Key: [.., '-', 'n'], Value: long and >= NetworkStatus.FirstDropStamp } => $"{child.Key}=dropped",
        _ => $"{child.Key}={WireValue.ToJson(child.Value).Replace("\"", "")}",
    };

    Dictionary<string, object?> Call(string function, Dictionary<string, object?> request)
    {
        request["beforeHookParameter"] = new Dictionary<string, object?>();
        var functions = Hosted.GetFunctions("asia-southeast1");
        var reply = (Dictionary<string, object?>)Await(() => functions.CallAsync(function, request))!;
        // The code must be a long 0; on anything else the whole reply becomes the failure message.
        Assert.True(reply["ResultCode"] is 0L, WireValue.ToJson(reply));
        return reply;
    }

    void NoteUnlessError(DatabaseEvent child, string line)
    {
        if (child.Error is null)
            Note(line);
    }

    void Note(string line)
    {
        Heard.Add(line);
        OnHeard?.Invoke(line);
    }
}
