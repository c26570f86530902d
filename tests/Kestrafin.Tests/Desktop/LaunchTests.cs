/*
 * Tests how the desktop game starts: the command line, the lock that lets one game run per profile
 * folder, and the back end process that local games start and share. Each test works in its own
 * temporary folder and on its own loopback port, against real processes and sockets. A started
 * process is recorded by Keep, called directly with what LocalServer.EnsureAsync returns, or by
 * Report, which finds the process id in a line from BackEnd. Dispose relies on that record to end
 * the processes before it deletes the folder they use.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using System.Threading.Channels;
using Kestrafin.Desktop.Launching;
using Kestrafin.Server;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Tests.Desktop;

public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// Bounds the waits on links, reports and process exits, so that one which never comes fails
    /// the test with a TimeoutException instead of hanging the run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly string _folder = Directory.CreateTempSubdirectory("kestrafin-").FullName;
    readonly int _port;
    readonly Uri _url;
    /// <summary>
    /// Holds reported lines until a test reads them. Being unbounded and never completed, it
    /// accepts every TryWrite, so no line is lost.
    /// </summary>
    readonly Channel<string> _reports = Channel.CreateUnbounded<string>();
    readonly List<Process> _backEnds = [];

    public LaunchTests()
    {
        _port = FreePort();
        _url = new Uri($"http://127.0.0.1:{_port}");
    }

    // Every back end that a test started is ended, so that none outlives the tests.
    public void Dispose()
    {
        foreach (var backEnd in _backEnds)
        {
            using (backEnd)
            {
                // Kill returns before the process is gone, so the wait must follow it: the folder
                // is deleted next, and the back end keeps its log and database there.
                backEnd.Kill();
                backEnd.WaitForExit();
            }
        }
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheCommandLineBecomesOptions()
    {
        var played = new List<GameOptions>();
        // Each option's value is an argument of its own, and the one bare argument is the link.
        string[] args =
            ["--profile", "bilal", "--data", _folder, "--server", "http://10.0.0.2:81", "--verbose", "https://a.example/app/invite"];

        Assert.Equal(0, GameCommand.Run(args, played.Add, TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, GameCommand.Run(["--data", _folder], played.Add, TextWriter.Null, TextWriter.Null));
        // Both runs add to the same list, so the order counts. The second run names only the data
        // folder and thereby shows the defaults: profile "default", no server, an empty link and
        // Verbose as the record itself defaults it.
        Assert.Equal(
            [
                new GameOptions("bilal", _folder, new Uri("http://10.0.0.2:81"), "https://a.example/app/invite", Verbose: true),
                new GameOptions("default", _folder, null, ""),
            ],
            played);
    }

    [Fact]
    public void TheHelpNamesEveryOption()
    {
        var help = new StringWriter();
        Assert.Equal(0, GameCommand.Run(["--help"], _ => Assert.Fail("The game started."), help, TextWriter.Null));
        Assert.All(["--profile", "--data", "--server", "--verbose", "LINK"], option => Assert.Contains(option, help.ToString()));
    }

    /// <summary>
    /// The culprit is the bad value where there is one, and the option itself when its value is
    /// missing or the option is unknown. The last case is a bare argument, taken for a link and
    /// refused as one.
    /// </summary>
    [Theory]
    [InlineData("--profile ../other", "../other")]
    [InlineData("--profile", "--profile")]
    [InlineData("--server ftp://host", "ftp://host")]
    [InlineData("--colour", "--colour")]
    [InlineData("/etc/passwd", "/etc/passwd")]
    public void ABadArgumentIsNamedInOneLine(string arguments, string culprit)
    {
        var errors = new StringWriter();

        // Trim drops the line end that closes the message, so that Split yields a second element
        // only if a second line was really written.
        Assert.NotEqual(0, GameCommand.Run(arguments.Split(' '), _ => Assert.Fail("The game started."), TextWriter.Null, errors));
        Assert.Contains(culprit, Assert.Single(errors.ToString().Trim().Split('\n')));
    }

    [Fact]
    public async Task AProfileRunsOnceAndTakesTheLinksOfLaterStartsSayingSo()
    {
        var links = Channel.CreateUnbounded<string>();
        using (var running = ProfileLock.TryTake(_folder)!)
        {
            // This must come before ListenAsync: the lock is held but nobody takes links yet,
            // which is the state of a game that is still starting.
            Assert.Contains("does not answer", await RefusalAsync("https://a.example/early"));
            // Not awaited, because it goes on taking links while the test hands them over.
            _ = running.ListenAsync(link => links.Writer.TryWrite(link));
            Assert.Null(ProfileLock.TryTake(_folder));
            // The first link has a query and Arabic letters, to show that the text arrives
            // unchanged. The second shows that the listener still listens after taking one.
            foreach (var link in (string[])["https://a.example/app/invite?sid=سنا", "https://a.example/again"])
            {
                Assert.Equal("The running game of the profile 'sana' took the link.",
                    await ProfileLock.HandOverAsync(_folder, "sana", link));
                Assert.Equal(link, await links.Reader.ReadAsync().AsTask().WaitAsync(Patience));
            }

            // A start without a link raises the running game's window, and says why it goes no further.
            Assert.Contains("'sana' is already running", await RefusalAsync(""));
            Assert.Equal("", await links.Reader.ReadAsync().AsTask().WaitAsync(Patience));
            Assert.Contains("at most", await RefusalAsync($"https://a.example/{new string('a', 16 * 1024)}"));
        }

        // The block above has disposed the lock, so the same folder can be taken again.
        using var next = ProfileLock.TryTake(_folder);
        Assert.NotNull(next);

        async Task<string> RefusalAsync(string link) =>
            (await Assert.ThrowsAsync<StartupException>(() => ProfileLock.HandOverAsync(_folder, "sana", link))).Message;
    }

    [Fact]
    public async Task GamesStartedTogetherOnAFreshFolderStartOneBackEnd()
    {
        var fresh = Path.Combine(_folder, "fresh");

        // Task.Run lets the four calls race on pool threads, for a folder that does not exist yet.
        // EnsureAsync returns the process to the caller that started it and null to the others.
        var started = await Task.WhenAll(
            Enumerable.Range(0, 4).Select(_ => Task.Run(() => LocalServer.EnsureAsync(_url, fresh, default))));
        // Recorded before the first assertion, so that Dispose ends the process even when the test
        // fails.
        Array.ForEach(started, Keep);

        Assert.Single(started, process => process is not null);
        Assert.StartsWith("Kestrafin is listening", Assert.Single(await File.ReadAllLinesAsync(new DataFolder(fresh).Log)));
        // Without this, a proxy set up on the machine could be asked for the loopback address.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(new Uri(_url, "/health"))).StatusCode);
    }

    [Fact]
    public async Task TheBackEndOutlivesTheGameThatStartedItAndStopsOnceTheLastHasGone()
    {
        // Written before the first game starts the back end, so that it waits one second instead
        // of its usual time once it is idle.
        await File.WriteAllTextAsync(new DataFolder(_folder).Settings, """{"Kestrafin":{"IdleStopSeconds":1}}""");
        using (var first = BackEnd.OnThisMachine(_folder, Report, _port))
        {
            await first.Ready;
            using var second = BackEnd.OnThisMachine(_folder, Report, _port);
            await second.Ready;
        }

        // Both games have left by now, the second one first. A single recorded process shows that
        // the second game used the back end of the first.
        var server = Assert.Single(_backEnds);
        await server.WaitForExitAsync().WaitAsync(Patience);
        Assert.Contains("No game has been here for 1 seconds", await File.ReadAllTextAsync(new DataFolder(_folder).Log));
    }

    [Fact]
    public async Task AGameThatFindsItsBackEndGoneStartsAnother()
    {
        using var game = BackEnd.OnThisMachine(_folder, Report, _port);
        await game.Ready;
        Assert.StartsWith("Started", await _reports.Reader.ReadAsync());

        // Ends the process behind the game's back; the game has to notice by itself.
        Assert.Single(_backEnds).Kill();

        // Skips whatever the game reports about the loss until it reports another start.
        while (!(await _reports.Reader.ReadAsync().AsTask().WaitAsync(Patience)).StartsWith("Started"))
        {
        }
        Assert.Equal(2, _backEnds.Count);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(new Uri(_url, "/health"))).StatusCode);
    }

    [Fact]
    public async Task AStartThatCannotWorkEndsInOneLine()
    {
        using var stranger = new TcpListener(IPAddress.Loopback, 0);
        stranger.Start();
        // Something that accepts connections and closes them at once: the port is taken, but no
        // back end answers there.
        _ = HangUpOnEveryoneAsync(stranger);
        var strangersPort = ((IPEndPoint)stranger.LocalEndpoint).Port;
        var held = Path.Combine(_folder, "held");
        // This back end holds its data folder for the whole test, so the last case meets a folder
        // in use although its port is free.
        Keep(await LocalServer.EnsureAsync(_url, held, default));

        (string Reason, string Folder, string File, string Content, int Port)[] cases =
        [
            ($"Port {strangersPort} is taken", "stranger", "", "", strangersPort),
            ("Kestrafin:Nonsense is unknown", "unknown", "unknown/appsettings.json", """{"Kestrafin":{"Nonsense":1}}""", FreePort()),
            ("cannot be used", "damaged", "damaged/kestrafin.db", new string('x', 4096), FreePort()),
            ("cannot be used", "plain/data", "plain", "", FreePort()),
            ("in use by another server", held, "", "", FreePort()),
        ];
        // The cases can run side by side because each has its own folder and port. In the fourth,
        // "plain" is written as a file, so "plain/data" cannot become a folder.
        await Task.WhenAll(cases.Select(async start =>
        {
            if (start.File is not "")
            {
                var file = Path.Combine(_folder, start.File);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                await File.WriteAllTextAsync(file, start.Content);
            }

            // Path.Combine returns its second path alone when that is absolute, so the case with
            // the full path in "held" works here too.
            var failure = await Assert.ThrowsAsync<StartupException>(() => LocalServer.EnsureAsync(
                new Uri($"http://127.0.0.1:{start.Port}"), Path.Combine(_folder, start.Folder), default));
            Assert.Contains(start.Reason, Assert.Single(failure.Message.Split('\n')));
        }));
    }

    void Report(string line)
    {
        // The process is recorded before the line is passed on. A test that has read a "Started"
        // line therefore finds its process in the list already.
        if (Regex.Match(line, "as process ([0-9]+)") is { Success: true } started)
            Keep(Process.GetProcessById(int.Parse(started.Groups[1].Value)));
        _reports.Writer.TryWrite(line);
    }

    void Keep(Process? backEnd)
    {
        // Reports may arrive on another thread than the test's, and List is not made for
        // concurrent adds.
        lock (_backEnds)
            if (backEnd is not null)
                _backEnds.Add(backEnd);
    }

    static async Task HangUpOnEveryoneAsync(TcpListener listener)
    {
        while (true)
            (await listener.AcceptSocketAsync()).Dispose();
    }

    static int FreePort()
    {
        // Port 0 makes the system choose a free port. The listener is closed on return, so that
        // the back end can bind that port.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
