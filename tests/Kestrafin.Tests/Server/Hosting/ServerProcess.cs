/*
 * Runs the server as a separate dotnet process and talks to it over HTTP, so that tests can kill
 * it and start it again on the same data. StartAsync launches it, learns its address from the
 * first line it prints and opens a transport to that address; the request methods need this to
 * have happened. KillAsync ends the process but leaves the folder, and DisposeAsync removes both.
 * RunAsync stands apart and serves commands that end by themselves.
 */
using System.Diagnostics;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Network;
using Kestrafin.Server;
using Kestrafin.Server.Hosting;
using Kestrafin.Server.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Tests.Server.Hosting;

/// <summary>The server's own process, on a free loopback port and a temporary data folder that outlives a restart.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers of several tests can run side by side.
    /// </summary>
    public const string FreePort = "http://127.0.0.1:0";
    const string Password = "secret1";
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    Process? _process;
    NetworkTransport? _transport;

    public string Folder { get; } = Directory.CreateTempSubdirectory("kestrafin-").FullName;
    public Uri Address { get; private set; } = null!;

    /// <summary>Runs a command that ends by itself.</summary>
    public static async Task<(int ExitCode, string Output)> RunAsync(params string[] arguments)
    {
        using var process = Launch(arguments);
        try
        {
            // Both streams are read at the same time, since a child that fills the pipe nobody
            // reads would block and never end.
            var output = await Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync())
                .WaitAsync(Patience);
            await process.WaitForExitAsync();
            return (process.ExitCode, string.Concat(output).TrimEnd());
        }
        finally
        {
            // This matters when the wait above times out; a process that has already ended is not
            // disturbed by it.
            process.Kill();
        }
    }

    /// <summary>
    /// A running process has to be ended with KillAsync before the next start, because the fields
    /// hold only one.
    /// </summary>
    public async Task StartAsync(params string[] settings)
    {
        var overrides = settings.Append("PasswordIterations=1").Select(setting => $"--Kestrafin:{setting}");
        _process = Launch(["--urls", FreePort, "--data", Folder, .. overrides]);
        var line = await _process.StandardOutput.ReadLineAsync().WaitAsync(Patience);
        // No line means that the process closed its output before it listened; its error text then
        // takes the line's place, so the failed assertion shows the reason.
        Assert.StartsWith("Kestrafin is listening", line ?? await _process.StandardError.ReadToEndAsync());
        // The address is the last word of the line and carries the port that was really chosen.
        Address = new Uri(line!.Split(' ')[^1]);
        _transport = new NetworkTransport(Address);
    }

    /// <summary>Ends the process without warning, and returns what it has logged.</summary>
    public async Task<string> KillAsync()
    {
        _transport?.Dispose();
        using var process = _process;
        // Clearing the field first makes a second call, such as the one from DisposeAsync after a
        // test's own kill, return an empty string.
        _process = null;
        if (process is null)
            return "";

        process.Kill();
        await process.WaitForExitAsync();
        return await process.StandardOutput.ReadToEndAsync() + await process.StandardError.ReadToEndAsync();
    }

    public Task<WireResponse> SendAsync(WireRequest request) => _transport!.SendAsync(request, default);

    public async Task<AuthUser> SignUpAsync(string name) => WireJson.Read<AuthUser>(
        (await SendAsync(new("POST", Routes.SignUp, WireJson.Write(new PasswordLogin($"{name}@example.com", Password))))).Body);

    public async Task<object?> CallAsync(AuthUser user, string region, string name, string data = "null") =>
        (await ReadAsync(new("POST", Routes.Function(region, name), $$"""{"data":{{data}}}""", user.Token)))["result"];

    public Task<Map> DocumentAsync(AuthUser user) =>
        ReadAsync(new("GET", Routes.Document(Routes.Users, user.Uid), null, user.Token));

    /// <summary>Every stored row as text, to compare before and after.</summary>
    public string Dump()
    {
        using var store = Store.Open(new DataFolder(Folder).Database);
        var rows = store.All<string>("SELECT name FROM sqlite_schema WHERE type = 'table'")
            .SelectMany(table => store.All<object>($"SELECT * FROM {table}"));
        return string.Join('\n', rows);
    }

    public async ValueTask DisposeAsync()
    {
        // The process has to be gone before its folder is deleted, as it may still hold files open
        // there.
        await KillAsync();
        Directory.Delete(Folder, recursive: true);
    }

    async Task<Map> ReadAsync(WireRequest request)
    {
        var response = await SendAsync(request);
        Assert.True(response.IsSuccess, response.Body);
        return (Map)WireValue.Parse(response.Body)!;
    }

    static Process Launch(string[] arguments) => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(Backend).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
}
