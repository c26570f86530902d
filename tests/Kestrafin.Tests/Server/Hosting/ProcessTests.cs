/*
 * Tests what shows only when the server runs as a process on a data folder: what survives a kill,
 * what the operator's commands do beside it, how a bad start ends and where mail goes. StartAsync
 * and KillAsync act on the long-lived server, while RunAsync runs one command to its end and
 * returns exit code and output. Repeated starts use the same folder, so state carries over from
 * one to the next. Some tests prepare the folder directly before a process opens it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Hosting;
using Kestrafin.Server.Storage;

namespace Kestrafin.Tests.Server.Hosting;

public class ProcessTests
{
    [Fact]
    public async Task AKilledServerKeepsWhatItAcknowledgedAndTheMatchesItWasKeeping()
    {
        await using var server = new ServerProcess();
        await server.StartAsync();
        var (sana, bilal, winner, quitter) = (await server.SignUpAsync("sana"), await server.SignUpAsync("bilal"),
            await server.SignUpAsync("ayesha"), await server.SignUpAsync("mehak"));

        var settled = await RawSocket.StartMatchAsync(server, winner, quitter);
        // The room's path has its id as the third segment. The quitter's leaving settles this
        // match, while the next one is still running when the server is killed.
        await server.CallAsync(quitter, FunctionNames.RoomRegion, FunctionNames.LeaveRoom,
            $$"""{"lobby":"2C1","roomId":"{{settled[0].Room.Split('/')[2]}}"}""");
        var running = await RawSocket.StartMatchAsync(server, sana, bilal);
        Assert.True(await running[0].WriteAsync("""{"j/c":"6","j/s":0}"""));
        Assert.Equal(1L, await server.CallAsync(sana, FunctionNames.GameRegion, FunctionNames.CollectDailyReward));
        // In the order sana, bilal, winner, quitter. Everyone started with 1000 and paid 10 to
        // enter; the winner then received 18, and sana 10 as her daily reward.
        Assert.Equal([1000L, 990L, 1008L, 990L], await CoinsAsync());
        var turn = TurnOf(await running[0].ReadRoomAsync());

        // The entries stay paid, since the match goes on where it stood.
        for (var restart = 0; restart < 2; restart++)
        {
            // The second round kills a server that had itself restored the match, so what was
            // restored must be kept as firmly as what was first written.
            await server.KillAsync();
            await server.StartAsync();
            Assert.Equal([1000L, 990L, 1008L, 990L], await CoinsAsync());
        }

        using var returned = await RawSocket.OpenAsync(server, user: sana);
        var reply = await returned.AskAsync($$"""{"id":2,"op":"listen","path":"{{running[0].Room}}"}""");
        Assert.Null(reply?.GetValueOrDefault("error"));
        var kept = await returned.AskAsync($$"""{"id":5,"op":"get","path":"{{running[0].Room}}"}""");
        Assert.Equal(turn, TurnOf(WireValue.ToJson(kept!["value"])));
        Array.ForEach([.. settled, .. running], socket => socket.Dispose());

        // Compares the j member alone, so other parts of the room may differ after a restart
        // without failing the test.
        static string TurnOf(string room) => WireValue.ToJson(((Dictionary<string, object?>)WireValue.Parse(room)!)["j"]);

        // WhenAll returns results in the order of its tasks, so the figures line up with the names
        // whichever request ends first.
        Task<object?[]> CoinsAsync() => Task.WhenAll(
            new[] { sana, bilal, winner, quitter }.Select(async user => (await server.DocumentAsync(user))["Coins"]));
    }

    [Fact]
    public async Task TheOperatorReadsWhatTheHouseHasTaken()
    {
        await using var server = new ServerProcess();
        // The block closes the store before the command starts, so the other process finds the
        // entry written and the database free.
        using (var store = Store.Open(new DataFolder(server.Folder).Database))
        {
            Assert.True(LobbyType.TryParse("2C1", out var lobby));
            var ledger = new Components(new() { Store = store, Outbox = new MemoryOutbox(), Time = TimeProvider.System }).RoomLedger;
            ledger.TakeHouseEntry(lobby);
        }

        var result = await ServerProcess.RunAsync("takings", "--data", server.Folder);

        // The house paid the entry of 10 for a seat and has won nothing back, so its takings are
        // negative.
        Assert.Equal((0, "The house has taken -10 coins and 0 diamonds."), result);
    }

    [Fact]
    public async Task TheOperatorsTopUpReachesTheRunningGame()
    {
        const string Token = "a-push-token-of-some-length";
        await using var server = new ServerProcess();
        await server.StartAsync();
        var sana = await server.SignUpAsync("sana");
        using var device = await RawSocket.OpenAsync(server, Routes.Device);
        // The device announces its token first, and the player's document then names the same one;
        // that pair leads the push to this socket.
        await device.SendAsync(Encoding.UTF8.GetBytes(WireJson.Write(new DeviceHello(Token))));
        await server.SendAsync(new("PATCH", Routes.Document(Routes.Users, sana.Uid), $$"""{"Nt":"{{Token}}"}""", sana.Token));
        await RawSocket.StartMatchAsync(server, sana, await server.SignUpAsync("bilal"));

        var suid = (string)(await server.DocumentAsync(sana))["SUid"]!;
        var result = await ServerProcess.RunAsync("top-up", suid, "75", "--data", server.Folder);

        Assert.Equal((0, "Recorded. The player now has 75 diamonds."), result);
        Assert.Equal("75", WireJson.Read<DeviceMessage>((await device.ReceiveAsync())!).Push!.Data["d"]);
        // The command worked on the folder while a match was in progress. The entries must stay
        // paid with no refund, or the command would have treated the match as abandoned.
        Assert.Contains("entry:", server.Dump());
        Assert.DoesNotContain("refund:", server.Dump());
    }

    [Fact]
    public async Task TheOperatorStopsTheServerAndNoIdOfItOutlivesIt()
    {
        await using var server = new ServerProcess();
        var folder = new DataFolder(server.Folder);
        var lockFile = Path.Combine(server.Folder, "server.lock");
        var (stopped, absent) = ($"The server on {server.Folder} has stopped.", $"No server uses {server.Folder}.");
        // Leaves a process id behind, as if from an earlier server, which the start must clear
        // away.
        await File.WriteAllTextAsync(lockFile, "4242\n");

        await server.StartAsync();
        // The lock file is empty while the server runs, so its being in use cannot be told from
        // its length.
        Assert.Equal((0L, true), (new FileInfo(lockFile).Length, folder.IsInUse()));
        Assert.Equal((0, stopped), await ServerProcess.RunAsync("stop", "--data", server.Folder));
        // Stopping when nothing runs is a success with its own message, so the command can be
        // repeated.
        Assert.Equal((0, absent), await ServerProcess.RunAsync("stop", "--data", server.Folder));

        await server.StartAsync();
        await server.KillAsync();
        Assert.Equal((0L, false), (new FileInfo(lockFile).Length, folder.IsInUse()));
        Assert.Equal((0, absent), await ServerProcess.RunAsync("stop", "--data", server.Folder));
        await server.StartAsync();
        Assert.Equal((0, stopped), await ServerProcess.RunAsync("stop", "--data", server.Folder));

        // The test itself holds the file here, so the folder looks taken though no server is there
        // to obey. The command must give up with one line and a failing exit code.
        using (File.Open(lockFile, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            var (exitCode, output) = await ServerProcess.RunAsync("stop", "--data", server.Folder);
            Assert.NotEqual(0, exitCode);
            Assert.Contains("does not answer", Assert.Single(output.Split('\n')));
        }
    }

    [Fact]
    public async Task AStartThatCannotWorkEndsInOneLine()
    {
        // The running server supplies the port and the folder that others collide with. The spare
        // folder is sound, so its case can fail for the port alone.
        await using ServerProcess running = new(), spare = new(), newer = new(), damaged = new(), unwritable = new();
        await running.StartAsync();
        await File.WriteAllTextAsync(new DataFolder(damaged.Folder).Database, new string('x', 4096));
        // Store.Open makes a proper database first, so that its version number is the one thing
        // wrong with it.
        using (var store = Store.Open(new DataFolder(newer.Folder).Database))
            store.Execute("PRAGMA user_version = 999");
        using var readOnly = ReadOnlyFile.Make(new DataFolder(unwritable.Folder).Database);

        (string Reason, string[] Arguments)[] cases =
        [
            ("--port", ["--port", "1"]),
            ("expected an address", ["--urls", "http://127.0.0.1:port"]),
            ("in use", ["--data", spare.Folder, "--urls", $"{running.Address}"]),
            ("another server", ["--data", running.Folder]),
            ("cannot be used", ["--data", new DataFolder(running.Folder).Database]),
            ("cannot be used", ["--data", damaged.Folder, "--urls", ServerProcess.FreePort]),
            ("version 999", ["--data", newer.Folder, "--urls", ServerProcess.FreePort]),
            ("cannot be written", ["--data", unwritable.Folder, "--urls", ServerProcess.FreePort]),
            ("Kestrafin:Smtp:Port", ["--Kestrafin:Smtp:Port=0"]),
        ];
        // The starts run side by side. Single over the split output demands one line, so a stack
        // trace fails the case even if it contains the reason.
        await Task.WhenAll(cases.Select(async start =>
        {
            var (exitCode, output) = await ServerProcess.RunAsync(start.Arguments);
            Assert.NotEqual(0, exitCode);
            Assert.Contains(start.Reason, Assert.Single(output.Split('\n')));
        }));
    }

    [Fact]
    public async Task MailGoesToTheOutboxFolderUntilARelayIsSet()
    {
        await using var server = new ServerProcess();
        await server.StartAsync();
        await server.SignUpAsync("sana");
        var reset = new WireRequest("POST", Routes.SendResetMail, WireJson.Write(new EmailRequest("sana@example.com")));
        await server.SendAsync(reset);

        // Single also proves that one request left one file. The link stands on a line of its own,
        // which the next step opens as a browser would.
        var mail = await File.ReadAllLinesAsync(Assert.Single(Directory.GetFiles(new DataFolder(server.Folder).Outbox)));
        using var browser = new HttpClient();
        Assert.Contains("New Password", await browser.GetStringAsync(mail.Single(line => line.StartsWith("http"))));

        // Port 0 lets the system choose a free port. The listener starts before the server, so a
        // connection waits in its queue until TakeMailAsync accepts it.
        using var relay = new TcpListener(IPAddress.Loopback, 0);
        relay.Start();
        await server.KillAsync();
        await server.StartAsync("Smtp:Host=127.0.0.1", $"Smtp:Port={((IPEndPoint)relay.LocalEndpoint).Port}");
        await server.SendAsync(reset);

        // Without the time limit, a server that never connects would leave the test hanging.
        var dialogue = await TakeMailAsync(relay).WaitAsync(ServerProcess.Patience);
        Assert.Matches(@"RCPT TO:<sana@example.com>[\s\S]*oobCode=", dialogue);
    }

    /// <summary>
    /// Plays the receiving side of SMTP: it greets first, answers each command line with 250 or,
    /// after DATA, 354, and stays silent through the body. It returns the lines heard up to the
    /// lone dot or the end of the connection.
    /// </summary>
    static async Task<string> TakeMailAsync(TcpListener relay)
    {
        using var client = await relay.AcceptTcpClientAsync();
        using var reader = new StreamReader(client.GetStream());
        var (heard, isInBody) = (new StringBuilder(), false);
        await client.Client.SendAsync("220 ready\r\n"u8.ToArray());
        while (await reader.ReadLineAsync() is { } line and not ".")
        {
            heard.AppendLine(line);
            if (!isInBody)
                await client.Client.SendAsync(Encoding.ASCII.GetBytes(line is "DATA" ? "354 go on\r\n" : "250 ok\r\n"));
            // Set after the reply, so that the DATA line still gets its answer and the lines after
            // it get none.
            isInBody |= line is "DATA";
        }
        return heard.ToString();
    }
}
