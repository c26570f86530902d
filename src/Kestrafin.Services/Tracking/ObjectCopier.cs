/*
 * Copies a value by serialising it to JSON and reading it back, so the copy carries only what the
 * JSON serializer writes and restores; FirestoreDictionary takes its snapshots this way.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Kestrafin.Services.Tracking;

/// <summary>Makes deep copies of documents and their records.</summary>
public static class ObjectCopier
{
    [return: NotNullIfNotNull(nameof(source))]
    public static T? Clone<T>(T? source)
    {
        try
        {
            return source is null ? default : JsonSerializer.Deserialize<T>(JsonSerializer.SerializeToUtf8Bytes(source))!;
        }
        catch (NotSupportedException error)
        {
            throw new ArgumentException("The type must be serializable.", nameof(source), error);
        }
    }
}
