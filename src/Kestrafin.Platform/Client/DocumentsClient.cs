/*
 * Reads, merges and queries documents over the wire in the signed-in user's name, with
 * slash-separated paths naming the documents.
 */
using System.Net;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Client;

sealed class DocumentsClient(AuthClient auth) : IDocuments
{
    public async Task<Document?> GetAsync(string path)
    {
        try
        {
            return new Document(path.Split('/')[^1], WireClient.ReadMap(await auth.SendAsync(WireClient.Get, RouteOf(path))));
        }
        catch (HostedException refusal) when (refusal.Status == (int)HttpStatusCode.NotFound)
        {
            // Only a 404 means that there is no document; other refusals reach the caller as
            // exceptions.
            return null;
        }
    }

    public Task MergeAsync(string path, IReadOnlyDictionary<string, object?> changes) =>
        auth.SendAsync(WireClient.Patch, RouteOf(path), WireValue.ToJson(changes.ToDictionary()));

    public async Task<IReadOnlyList<Document>> WhereEqualAsync(string collection, string field, string value, int limit)
    {
        var answer = WireClient.ReadMap(await auth.SendAsync(WireClient.Get, Routes.Query(collection, field, value)));
        var rows = answer.GetValueOrDefault("documents") as List<object?> ?? [];
        // The limit is applied here, after the whole answer has arrived, and is not part of the
        // query sent.
        return [.. rows.Cast<Dictionary<string, object?>>().Take(limit).Select(DocumentOf)];
    }

    static Document DocumentOf(Dictionary<string, object?> row) =>
        new((string)row["id"]!, (Dictionary<string, object?>)row["data"]!);

    /// <summary>
    /// Each segment is escaped on its own so that the slashes between them survive: "a b/c" becomes
    /// "a%20b/c".
    /// </summary>
    static string RouteOf(string path) => $"{Routes.Documents}/{string.Join('/', path.Split('/').Select(Uri.EscapeDataString))}";
}
