using System.Diagnostics;
using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;

namespace Kestrafin.Server.Hosting;

/// <summary>
/// How the server's own command line asks the server on a data folder to stop: by a pipe named after the folder, which
/// only this user can reach and which ends with the process. Unlike a process id kept in a file, it cannot outlive the
/// server and so cannot reach a process that has since been given the same id.
/// </summary>
public static class StopPipe
{
    const PipeOptions OwnerOnly = PipeOptions.CurrentUserOnly | PipeOptions.Asynchronous;
    const int MaxRequestBytes = 16;
    const byte Stopping = 1;

    static readonly byte[] Request = "stop"u8.ToArray();
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    static readonly TimeSpan Shutdown = TimeSpan.FromSeconds(30);
    static readonly TimeSpan BetweenLooks = TimeSpan.FromSeconds(0.1);

    /// <summary>Answers the first request to stop with <paramref name="stop"/>, until the server stops anyway.</summary>
    internal static async Task ListenAsync(DataFolder folder, Action stop, CancellationToken stopping)
    {
        await using var pipe = new NamedPipeServerStream(
            NameOf(folder), PipeDirection.InOut, 1, PipeTransmissionMode.Byte, OwnerOnly);
        var buffer = new byte[MaxRequestBytes];
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await pipe.WaitForConnectionAsync(stopping);
                var length = await pipe.ReadAtLeastAsync(buffer, Request.Length, false, stopping);
                if (buffer.AsSpan(0, length).SequenceEqual(Request))
                {
                    await pipe.WriteAsync(new[] { Stopping }, stopping);
                    await pipe.FlushAsync(stopping);
                    stop();
                    return;
                }
                pipe.Disconnect();
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A caller that broke off, or another user's process, which the pipe has turned away already.
                if (pipe.IsConnected)
                    pipe.Disconnect();
            }
        }
    }

    /// <summary>Stops the server that uses the folder, if there is one, and says in a line what became of it.</summary>
    /// <exception cref="StartupException">A server holds the folder and does not stop.</exception>
    public static async Task<string> StopAsync(DataFolder folder)
    {
        if (!await TryAskAsync(folder))
        {
            return folder.IsInUse()
                ? throw new StartupException(
                    $"A server holds {folder.FullPath} but does not answer: it may be starting or stopping, so try again.")
                : $"No server uses {folder.FullPath}.";
        }

        var since = Stopwatch.GetTimestamp();
        while (folder.IsInUse())
        {
            if (Stopwatch.GetElapsedTime(since) > Shutdown)
                throw new StartupException(
                    $"The server on {folder.FullPath} was asked to stop, and still holds it after {Shutdown.TotalSeconds} seconds.");
            await Task.Delay(BetweenLooks);
        }
        return $"The server on {folder.FullPath} has stopped.";
    }

    static async Task<bool> TryAskAsync(DataFolder folder)
    {
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            await using var pipe = new NamedPipeClientStream(".", NameOf(folder), PipeDirection.InOut, OwnerOnly);
            await pipe.ConnectAsync(patience.Token);
            await pipe.WriteAsync(Request, patience.Token);
            var answer = new byte[1];
            return await pipe.ReadAsync(answer, patience.Token) == 1 && answer[0] == Stopping;
        }
        catch (Exception error) when (error is IOException or TimeoutException or UnauthorizedAccessException
            or OperationCanceledException)
        {
            return false;
        }
    }

    // A pipe's name is limited to about a hundred characters, which a folder's path may exceed.
    static string NameOf(DataFolder folder) =>
        $"kestrafin-server-{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(folder.FullPath)))[..20]}";
}
