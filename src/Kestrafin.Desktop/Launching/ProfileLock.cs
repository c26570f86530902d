using System.Buffers.Binary;
using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;
using Kestrafin.Server;

namespace Kestrafin.Desktop.Launching;

/// <summary>Keeps a profile to one running game, and carries the link of a second start over to that game.</summary>
public sealed class ProfileLock : IDisposable
{
    const int MaxLinkBytes = 16 * 1024;
    const PipeOptions OwnerOnly = PipeOptions.CurrentUserOnly | PipeOptions.Asynchronous;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    static readonly byte[] Taken = [1];

    readonly string _folder;
    readonly FileStream _file;
    readonly CancellationTokenSource _closing = new();
    NamedPipeServerStream? _pipe;

    ProfileLock(string folder, FileStream file)
    {
        _folder = folder;
        _file = file;
    }

    /// <summary>Null when another game has the profile.</summary>
    public static ProfileLock? TryTake(string folder) =>
        LockFile.TryTake(Path.Combine(folder, "running.lock")) is { } file ? new ProfileLock(folder, file) : null;

    /// <summary>Gives the link, which may be empty, to the game that has the profile, and says so in one line.</summary>
    /// <exception cref="StartupException">That game does not take it, or there was no link to give.</exception>
    public static async Task<string> HandOverAsync(string folder, string profile, string link)
    {
        if (Encoding.UTF8.GetByteCount(link) > MaxLinkBytes)
            throw new StartupException($"A link is at most {MaxLinkBytes} bytes long; this one is longer.");
        if (!await TryHandOverAsync(folder, link))
            throw new StartupException($"The profile '{profile}' is in use by a game that does not answer.");
        return link is ""
            ? throw new StartupException($"The profile '{profile}' is already running. For a second player add --profile NAME.")
            : $"The running game of the profile '{profile}' took the link.";
    }

    /// <summary>Reports each link that is handed over, on a pool thread, until the lock is disposed.</summary>
    public async Task ListenAsync(Action<string> onLink)
    {
        var buffer = new byte[MaxLinkBytes];
        var pipe = _pipe = new NamedPipeServerStream(
            PipeNameOf(_folder), PipeDirection.InOut, 1, PipeTransmissionMode.Byte, OwnerOnly);
        while (!_closing.IsCancellationRequested)
        {
            try
            {
                await pipe.WaitForConnectionAsync(_closing.Token).ConfigureAwait(false);
                await pipe.ReadExactlyAsync(buffer.AsMemory(0, sizeof(int)), _closing.Token).ConfigureAwait(false);
                var length = BinaryPrimitives.ReadInt32LittleEndian(buffer);
                if (length is >= 0 and <= MaxLinkBytes)
                {
                    await pipe.ReadExactlyAsync(buffer.AsMemory(0, length), _closing.Token).ConfigureAwait(false);
                    onLink(Encoding.UTF8.GetString(buffer, 0, length));
                    await pipe.WriteAsync(Taken, _closing.Token).ConfigureAwait(false);
                }
                pipe.Disconnect();
            }
            catch (Exception) when (_closing.IsCancellationRequested)
            {
                return;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A start that gave up half way, or another user's process, which the pipe has already turned away.
                if (pipe.IsConnected)
                    pipe.Disconnect();
            }
        }
    }

    // The game answers once it has the whole link, so that a start that hands one over can say that it arrived.
    static async Task<bool> TryHandOverAsync(string folder, string link)
    {
        var message = new byte[sizeof(int) + Encoding.UTF8.GetByteCount(link)];
        BinaryPrimitives.WriteInt32LittleEndian(message, message.Length - sizeof(int));
        Encoding.UTF8.GetBytes(link, message.AsSpan(sizeof(int)));
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            await using var pipe = new NamedPipeClientStream(".", PipeNameOf(folder), PipeDirection.InOut, OwnerOnly);
            await pipe.ConnectAsync(patience.Token);
            await pipe.WriteAsync(message, patience.Token);
            var answer = new byte[Taken.Length];
            return await pipe.ReadAsync(answer, patience.Token) == Taken.Length && answer.SequenceEqual(Taken);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _closing.Cancel();
        _pipe?.Dispose();
        _file.Dispose();
    }

    // A pipe's name is limited to about a hundred characters, which a folder's path may exceed.
    static string PipeNameOf(string folder) =>
        $"kestrafin-{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(folder)))[..20]}";
}
