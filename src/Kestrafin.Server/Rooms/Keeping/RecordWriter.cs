using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;
using Kestrafin.Contracts.Intelligence;

namespace Kestrafin.Server.Rooms.Keeping;

/// <summary>
/// Writes a room's <see cref="RoomRecord"/> straight from the room, into a buffer that each thread reuses: the record is kept
/// after nearly every write, and building it as objects first cost more than all the rest of the write.
/// </summary>
static class RecordWriter
{
    const int MaxKeptBytes = 64 * 1024;

    [ThreadStatic]
    static ArrayBufferWriter<byte>? _buffer;

    [ThreadStatic]
    static Utf8JsonWriter? _writer;

    /// <summary>The record as UTF-8 JSON, valid until this thread writes the next.</summary>
    public static ReadOnlySpan<byte> Write(Action<Utf8JsonWriter> write)
    {
        if (_buffer is null || _buffer.Capacity > MaxKeptBytes)
            (_buffer, _writer) = (new ArrayBufferWriter<byte>(), null);
        _buffer.ResetWrittenCount();
        _writer ??= new Utf8JsonWriter(_buffer);
        _writer.Reset(_buffer);
        write(_writer);
        _writer.Flush();
        return _buffer.WrittenSpan;
    }

    public static void WriteNumberOrNull(this Utf8JsonWriter writer, string name, long? value)
    {
        if (value is { } number)
            writer.WriteNumber(name, number);
        else
            writer.WriteNull(name);
    }

    /// <summary>Writes the running state of rule sets by actor, as <see cref="MatchRecord.Dice"/>.</summary>
    public static void WriteDice(this Utf8JsonWriter writer, Dictionary<int, ScoreRules[]> rulesByActor)
    {
        Span<byte> actorName = stackalloc byte[16];
        writer.WriteStartObject(nameof(MatchRecord.Dice));
        foreach (var (actor, sets) in rulesByActor)
        {
            Utf8Formatter.TryFormat(actor, actorName, out var length);
            writer.WriteStartArray(actorName[..length]);
            foreach (var rules in sets)
                Write(writer, rules.Data);
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    static void Write(Utf8JsonWriter writer, ScoreRulesDataHolder data)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(data.RollCount), data.RollCount);
        writer.WriteBoolean(nameof(data.IsScoreBotAvailable), data.IsScoreBotAvailable);
        writer.WriteNumber(nameof(data.CurrentBotHelpType), (int)data.CurrentBotHelpType);
        writer.WriteNumber(nameof(data.PreviousWeightageForLockedScoreNeedSix), data.PreviousWeightageForLockedScoreNeedSix);
        writer.WriteNumber(nameof(data.PreviousWeightageForKillingToken), data.PreviousWeightageForKillingToken);
        writer.WriteNumber(nameof(data.RequiredScoreToKillToken), data.RequiredScoreToKillToken);
        writer.WriteNumber(nameof(data.SixCountContinuous), data.SixCountContinuous);
        writer.WriteEndObject();
    }
}
