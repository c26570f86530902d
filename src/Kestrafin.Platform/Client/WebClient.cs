using System.Text;
using Kestrafin.Contracts.Config;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Client;

/// <summary>
/// Serves addresses on the product's web host only: another player's avatar must not send this phone elsewhere.
/// </summary>
sealed class WebClient(WireClient wire, ProductSettings product) : IWebClient
{
    public async Task<string> PostJsonAsync(string url, string json) =>
        await wire.SendAsync(new WireRequest(WireClient.Post, PathOf(url), json));

    public async Task<byte[]> DownloadAsync(string url) =>
        Encoding.UTF8.GetBytes(await wire.SendAsync(new WireRequest(WireClient.Get, PathOf(url))));

    string PathOf(string url) => product.BackendPathOf(url) ?? throw new HostedException("The address is not one of the game's.");
}
