/*
 * Takes a running backend through a spell in which its database refuses writes, and out again
 * without a restart. Two guests hold seats and a realtime listener is open before the failure; the
 * same kinds of request are then made during and after it, by HTTP, function call and socket.
 */
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Server;

/// <summary>A database that stops taking writes, as on a full disk, and then takes them again.</summary>
public class StorageFailureTests : BackendRig
{
    [Fact]
    public void While_nothing_can_be_kept_every_write_is_refused_clearly_and_the_server_recovers_by_itself()
    {
        var (sana, bilal, ayesha) = (NewGuest(), NewGuest(), NewGuest());
        var room = Join(sana);
        Join(bilal);
        var realtime = new Socket();
        var listener = Backend.Accept(Routes.Realtime, realtime)!;
        // The socket has to be authorised before it listens, and both must be done while storage
        // still works.
        listener.OnMessage($$"""{"id":1,"op":"auth","token":"{{sana.Token}}"}""");
        listener.OnMessage($$"""{"id":2,"op":"listen","path":"{{room}}/c"}""");

        // SQLite goes on answering reads in this mode but fails each write on the connection.
        Store.Execute("PRAGMA query_only = 1");
        // The leaving cannot be kept: it is not answered as done, and the refund waits.
        Assert.Equal(503, TryCall(bilal, FunctionNames.LeaveRoom, RoomOf(room), FunctionNames.RoomRegion).Status);
        // Gives the server time to meet the failure in its own ticks, which the health check then
        // reports.
        Run(seconds: 5);

        Assert.Contains("cannot be written", ErrorOf(Get(Routes.Health), 503));
        Assert.Equal(WireError.Unavailable, WireJson.Read<WireError>(Patch(sana, """{"DisplayName":"Sana"}""").Body).Error);
        listener.OnMessage("""{"id":3,"op":"update","path":"ROOM/c","value":{"1-a":"x"}}""".Replace("ROOM", room));
        Assert.Contains("\"error\":\"unavailable\"", realtime.Received[^1]);
        var refused = (Dictionary<string, object?>)Call(ayesha, FunctionNames.JoinRandomRoom, """{"lobby":"2C1"}""",
            FunctionNames.RoomRegion)!;
        // A join is refused in the form of a normal reply, so the player gets a message to read
        // and not a bare error.
        Assert.Equal((2L, "The server cannot save games just now. Please try again in a few minutes."),
            (refused["ResultCode"], refused["Message"]));

        Store.Execute("PRAGMA query_only = 0");
        Run(seconds: 3);

        Ok(Get(Routes.Health));
        // Bilal has his fee back although his leaving was answered with 503, and Ayesha's refused
        // join cost her nothing.
        Assert.Equal((1000L, 1000L), ((long)Stored(bilal).Coins, (long)Stored(ayesha).Coins));
        // The same update as before now succeeds on the same socket, so the listener outlived the
        // failure.
        listener.OnMessage("""{"id":4,"op":"update","path":"ROOM/c","value":{"1-a":"x"}}""".Replace("ROOM", room));
        Assert.Contains("\"ok\":true", realtime.Received[^1]);
        Assert.Equal(0L, ((Dictionary<string, object?>)Call(ayesha, FunctionNames.JoinRandomRoom, """{"lobby":"2C1"}""",
            FunctionNames.RoomRegion)!)["ResultCode"]);
    }

    /// <summary>
    /// Joins and checks the reply, then returns the room's realtime path, such as r/2C1/ and the
    /// room id.
    /// </summary>
    string Join(AuthUser user)
    {
        var reply = (Dictionary<string, object?>)Call(user, FunctionNames.JoinRandomRoom, """{"lobby":"2C1"}""",
            FunctionNames.RoomRegion)!;
        Assert.Equal(0L, reply["ResultCode"]);
        return $"r/2C1/{reply["RId"]}";
    }

    void Run(int seconds)
    {
        // Reckons with five ticks to a second.
        for (var tick = 0; tick < seconds * 5; tick++)
            Wait(Kestrafin.Server.Backend.TickInterval);
    }

    /// <summary>
    /// Takes the id back out of the path: splitting r/2C1/x gives r, 2C1 and x, and index 2 is x.
    /// </summary>
    static string RoomOf(string room) => $$"""{"lobby":"2C1","roomId":"{{room.Split('/')[2]}}"}""";

    static string ErrorOf(WireResponse response, int status)
    {
        Assert.Equal(status, response.Status);
        return WireJson.Read<WireError>(response.Body).Message;
    }
}
