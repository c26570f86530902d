namespace Kestrafin.Platform.Hosted;

/// <summary>Plain web requests. No answer in time, or an error status, fails with a <see cref="HostedException"/>.</summary>
public interface IWebClient
{
    /// <summary>Completes with the body of the answer.</summary>
    Task<string> PostJsonAsync(string url, string json);

    /// <summary>Completes with the bytes of a picture, which may be an SVG file.</summary>
    Task<byte[]> DownloadAsync(string url);
}
