namespace Kestrafin.Platform.Hosted;

/// <summary>The back end's documents, by paths such as <c>users/UID</c>. Nothing is cached: every read asks the server.</summary>
public interface IDocuments
{
    /// <summary>Completes with null when the document does not exist.</summary>
    Task<Document?> GetAsync(string path);

    /// <summary>Writes only the keys of the map; nested maps are merged key by key.</summary>
    Task MergeAsync(string path, IReadOnlyDictionary<string, object?> changes);

    Task<IReadOnlyList<Document>> WhereEqualAsync(string collection, string field, string value, int limit);
}
