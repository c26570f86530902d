using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kestrafin.Contracts.Wire;

/// <summary>A JSON writer that each thread reuses: a fresh one costs several times the small messages it writes.</summary>
sealed class JsonScratch
{
    const int MaxKeptBytes = 16 * 1024;

    [ThreadStatic]
    static JsonScratch? _idle;

    readonly ArrayBufferWriter<byte> _buffer = new();

    JsonScratch() => Writer = new Utf8JsonWriter(_buffer);

    public Utf8JsonWriter Writer { get; }

    /// <summary>The caller has it alone until <see cref="Finish"/>; one that is never finished is simply collected.</summary>
    public static JsonScratch Take()
    {
        var scratch = _idle ?? new JsonScratch();
        _idle = null;
        return scratch;
    }

    public string Finish() => Finish(static written => Encoding.UTF8.GetString(written));

    public byte[] FinishBytes() => Finish(static written => written.ToArray());

    /// <summary>Sends what was written as one message, which the socket copies.</summary>
    public void FinishInto(IWireSocket socket)
    {
        Writer.Flush();
        socket.SendCopy(_buffer.WrittenSpan);
        Reset();
    }

    T Finish<T>(Func<ReadOnlySpan<byte>, T> take)
    {
        Writer.Flush();
        var json = take(_buffer.WrittenSpan);
        Reset();
        return json;
    }

    void Reset()
    {
        Writer.Reset();
        _buffer.ResetWrittenCount();
        if (_buffer.Capacity <= MaxKeptBytes)
            _idle = this;
    }
}
