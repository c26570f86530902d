using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;

namespace Kestrafin.Desktop.Launching;

/// <summary>Keeps a profile to one running game, and carries the link of a second start over to that game.</summary>
public sealed class ProfileLock : IDisposable
{
    const int MaxLinkBytes = 16 * 1024;
    const PipeOptions OwnerOnly = PipeOptions.CurrentUserOnly | PipeOptions.Asynchronous;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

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

    /// <summary>
    /// Gives the link, which may be empty, to the game that has the profile; false when that game does not answer.
    /// </summary>
    public static bool TryHandOver(string folder, string link)
    {
        try
        {
            using var pipe = new NamedPipeClientStream(".", PipeNameOf(folder), PipeDirection.Out, OwnerOnly);
            pipe.Connect(Patience);
            pipe.Write(Encoding.UTF8.GetBytes(link));
            return true;
        }
        catch (Exception error) when (error is IOException or TimeoutException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reports each link that is handed over, on a pool thread, until the lock is disposed.</summary>
    public async Task ListenAsync(Action<string> onLink)
    {
        var buffer = new byte[MaxLinkBytes];
        var pipe = _pipe = new NamedPipeServerStream(
            PipeNameOf(_folder), PipeDirection.In, 1, PipeTransmissionMode.Byte, OwnerOnly);
        while (!_closing.IsCancellationRequested)
        {
            try
            {
                await pipe.WaitForConnectionAsync(_closing.Token).ConfigureAwait(false);
                var length = await pipe.ReadAtLeastAsync(buffer, buffer.Length, false, _closing.Token).ConfigureAwait(false);
                pipe.Disconnect();
                onLink(Encoding.UTF8.GetString(buffer, 0, length));
            }
            catch (UnauthorizedAccessException)
            {
                // Another user's process, which the pipe has already turned away.
            }
            catch (Exception) when (_closing.IsCancellationRequested)
            {
                return;
            }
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
