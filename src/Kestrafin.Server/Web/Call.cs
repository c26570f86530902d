using System.Net;
using Kestrafin.Contracts.Wire;
using Microsoft.AspNetCore.WebUtilities;

namespace Kestrafin.Server.Web;

/// <summary>A request taken apart, with the address it came from.</summary>
sealed class Call(WireRequest request, IPAddress address)
{
    readonly string[] _target = request.Path.Split('?', 2);

    public string Method => request.Method;
    public string Path => _target[0];
    public string? Token => request.Token;
    public IPAddress Address => address;

    /// <summary>What the caller is counted by.</summary>
    public string AddressKey { get; } = Addresses.KeyOf(address);

    /// <summary>Whether it came from this machine, where the games that this server was started for run.</summary>
    public bool IsLocal => IPAddress.IsLoopback(address);
    public Arguments Body => Arguments.Parse(request.Body);

    /// <summary>A callable function's argument.</summary>
    public Arguments Data => Body.Map("data");

    public T Read<T>() => WireJson.Read<T>(request.Body ?? "");

    public string? Query(string key) =>
        _target is [_, var query] ? QueryHelpers.ParseQuery(query).GetValueOrDefault(key).FirstOrDefault() : null;

    /// <summary>The segments that follow a prefix, or null when the path does not begin with it.</summary>
    public string[]? Below(string prefix) =>
        Path.StartsWith($"{prefix}/", StringComparison.Ordinal) ? Path[(prefix.Length + 1)..].Split('/') : null;
}
