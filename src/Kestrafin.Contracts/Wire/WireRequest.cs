namespace Kestrafin.Contracts.Wire;

/// <summary>One HTTP request to the back end.</summary>
/// <param name="Path">The path with its query, such as <c>/auth/sign-in</c>.</param>
/// <param name="Token">The bearer token of a signed-in call.</param>
public sealed record WireRequest(string Method, string Path, string? Body = null, string? Token = null)
{
    // Bodies hold passwords and the token is a secret, so neither may reach a log.
    public override string ToString() => $"{Method} {Path.Split('?')[0]}";
}
