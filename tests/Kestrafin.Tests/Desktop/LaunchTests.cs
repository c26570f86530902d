using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Kestrafin.Desktop.Launching;
using Kestrafin.Server;

namespace Kestrafin.Tests.Desktop;

public sealed class LaunchTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("kestrafin-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheCommandLineBecomesOptions()
    {
        var played = new List<GameOptions>();
        string[] args =
            ["--profile", "bilal", "--data", _folder, "--server", "http://10.0.0.2:81", "--verbose", "https://a.example/app/invite"];

        Assert.Equal(0, GameCommand.Run(args, played.Add, TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, GameCommand.Run(["--data", _folder], played.Add, TextWriter.Null, TextWriter.Null));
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

    [Theory]
    [InlineData("--profile ../other", "../other")]
    [InlineData("--profile", "--profile")]
    [InlineData("--server ftp://host", "ftp://host")]
    [InlineData("--colour", "--colour")]
    [InlineData("/etc/passwd", "/etc/passwd")]
    public void ABadArgumentIsNamedInOneLine(string arguments, string culprit)
    {
        var errors = new StringWriter();

        Assert.NotEqual(0, GameCommand.Run(arguments.Split(' '), _ => Assert.Fail("The game started."), TextWriter.Null, errors));
        Assert.Contains(culprit, Assert.Single(errors.ToString().Trim().Split('\n')));
    }

    [Fact]
    public async Task AProfileRunsOnceAndTakesTheLinksOfLaterStarts()
    {
        var links = Channel.CreateUnbounded<string>();
        using (var running = ProfileLock.TryTake(_folder)!)
        {
            _ = running.ListenAsync(link => links.Writer.TryWrite(link));
            Assert.Null(ProfileLock.TryTake(_folder));
            foreach (var link in (string[])["https://a.example/app/invite?sid=سنا", "", "https://a.example/again"])
            {
                Assert.True(ProfileLock.TryHandOver(_folder, link));
                Assert.Equal(link, await links.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30)));
            }
        }

        using var next = ProfileLock.TryTake(_folder);
        Assert.NotNull(next);
    }

    [Fact]
    public async Task TwoGamesStartedTogetherShareOneBackEnd()
    {
        var port = FreePort();
        using var first = BackEnd.OnThisMachine(_folder, port);
        using var second = BackEnd.OnThisMachine(_folder, port);

        await Task.WhenAll(first.Ready, second.Ready);

        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(new Uri(second.Url, "/health"))).StatusCode);
    }

    [Fact]
    public async Task APortHeldByAnotherProgramIsReported()
    {
        using var stranger = new TcpListener(IPAddress.Loopback, 0);
        stranger.Start();
        var port = ((IPEndPoint)stranger.LocalEndpoint).Port;
        _ = HangUpOnEveryoneAsync(stranger);

        var failure = await Assert.ThrowsAsync<StartupException>(() => BackEnd.OnThisMachine(_folder, port).Ready);

        Assert.StartsWith($"Port {port} is taken", failure.Message);
    }

    static async Task HangUpOnEveryoneAsync(TcpListener listener)
    {
        while (true)
            (await listener.AcceptSocketAsync()).Dispose();
    }

    static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
