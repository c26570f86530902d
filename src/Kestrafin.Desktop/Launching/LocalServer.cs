using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Kestrafin.Server.Hosting;

namespace Kestrafin.Desktop.Launching;

/// <summary>
/// Finds the back end on this machine's loopback port, or starts it as a process of its own, which outlives the game.
/// </summary>
public static class LocalServer
{
    const int MaxBusyStarts = 10;
    const int MaxStrangeLooks = 3;
    const int MaxComplaintLines = 20;

    // A first start on an old database upgrades it, which may take a while.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    static readonly TimeSpan HealthPatience = TimeSpan.FromSeconds(10);
    static readonly TimeSpan BetweenLooks = TimeSpan.FromSeconds(0.1);

    /// <summary>Returns the process that this call started, or null when a back end was answering already.</summary>
    /// <exception cref="StartupException">The port is another program's, or the back end cannot start.</exception>
    public static async Task<Process?> EnsureAsync(Uri url, string dataFolder, CancellationToken cancel)
    {
        var since = Stopwatch.GetTimestamp();
        var (busyStarts, strangeLooks) = (0, 0);
        while (true)
        {
            // A back end that is stopping may still take a connection and then refuse a request, but only for a moment.
            if (await IsListeningAsync(url, cancel))
            {
                if (await IsHealthyAsync(url, cancel))
                    return null;
                if (++strangeLooks == MaxStrangeLooks)
                    throw new StartupException(
                        $"Port {url.Port} is taken by another program. Free it, or set {BackEnd.PortVariable} to another port.");
                await Task.Delay(BetweenLooks, cancel);
                continue;
            }

            // Of the games that find no back end, the one that takes this lock starts it, and the others wait for it.
            using (var starting = InDataFolder(dataFolder, () => TakeStartLock(dataFolder)))
            {
                if (starting is not null && !await IsListeningAsync(url, cancel))
                {
                    var (process, complaint) = await TryStartAsync(url, dataFolder, cancel);
                    if (process is not null)
                        return process;
                    if (++busyStarts == MaxBusyStarts)
                        throw new StartupException(complaint);
                }
            }

            if (Stopwatch.GetElapsedTime(since) > Patience)
                throw new StartupException(
                    $"No back end answered on port {url.Port} within {Patience.TotalSeconds} seconds. See {new DataFolder(dataFolder).Log}.");
            await Task.Delay(BetweenLooks, cancel);
        }
    }

    // The server says why it cannot start in one line; a busy port or folder may be free at the next look.
    static async Task<(Process? Started, string Complaint)> TryStartAsync(Uri url, string dataFolder, CancellationToken cancel)
    {
        var arguments = new[] { Detachment.Option, "--data", dataFolder, "--urls", url.GetLeftPart(UriPartial.Authority) };
        // Pipes of its own, or it would hold the game's terminal, or whatever reads the game's output, for as long as it runs.
        var start = new ProcessStartInfo(Detachment.Program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Start(start);
        var complaints = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, said) =>
        {
            if (said.Data is { Length: > 0 } line && complaints.Count < MaxComplaintLines)
                complaints.Enqueue(line);
        };
        process.BeginErrorReadLine();
        process.StandardInput.Close();
        process.StandardOutput.Close();

        while (!process.HasExited)
        {
            if (await IsHealthyAsync(url, cancel))
            {
                process.CancelErrorRead();
                return (process, "");
            }
            await Task.WhenAny(process.WaitForExitAsync(cancel), Task.Delay(BetweenLooks, cancel));
        }

        using (process)
        {
            await process.WaitForExitAsync(cancel);
            var complaint = complaints.LastOrDefault() ??
                $"The back end ended at its start with exit code {process.ExitCode}. See {new DataFolder(dataFolder).Log}.";
            return process.ExitCode == (int)ExitCode.Busy ? (null, complaint) : throw new StartupException(complaint);
        }
    }

    static Process Start(ProcessStartInfo start)
    {
        try
        {
            return Process.Start(start)!;
        }
        catch (Win32Exception error)
        {
            throw new StartupException($"The back end {start.FileName} cannot be started: {error.Message}", error);
        }
    }

    static async Task<bool> IsListeningAsync(Uri url, CancellationToken cancel)
    {
        try
        {
            using var client = new TcpClient(AddressFamily.InterNetwork);
            await client.ConnectAsync(IPAddress.Loopback, url.Port, cancel);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // Anything else that answers on the port is not ours.
    static async Task<bool> IsHealthyAsync(Uri url, CancellationToken cancel)
    {
        try
        {
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
            {
                Timeout = HealthPatience,
            };
            using var response = await http.GetAsync(new Uri(url, Routes.Health), cancel);
            return response.IsSuccessStatusCode && (await response.Content.ReadAsStringAsync(cancel)).Contains("\"kestrafin\"");
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException && !cancel.IsCancellationRequested)
        {
            return false;
        }
    }

    static FileStream? TakeStartLock(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        return LockFile.TryTake(Path.Combine(dataFolder, "starting.lock"));
    }

    internal static T InDataFolder<T>(string dataFolder, Func<T> access)
    {
        try
        {
            return access();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder {dataFolder} cannot be used: {error.Message}", error);
        }
    }
}
