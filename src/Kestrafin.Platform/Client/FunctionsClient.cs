/*
 * Calls a named function in one region as the signed-in user, wrapping the argument under "data"
 * and unwrapping "result", which is null when absent.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Hosted;

namespace Kestrafin.Platform.Client;

sealed class FunctionsClient(AuthClient auth, string region) : IFunctions
{
    public async Task<object?> CallAsync(string name, object? data = null)
    {
        var body = WireValue.ToJson(new Dictionary<string, object?> { ["data"] = data });
        var answer = await auth.SendAsync(WireClient.Post, Routes.Function(region, name), body);
        return WireClient.ReadMap(answer).GetValueOrDefault("result");
    }
}
