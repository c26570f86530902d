namespace Kestrafin.Contracts.Wire;

/// <summary>The back end's answer to a <see cref="WireRequest"/>. Every body is text: JSON, a page or an SVG picture.</summary>
public sealed record WireResponse(int Status, string Body, string ContentType = "application/json")
{
    public bool IsSuccess => Status is >= 200 and < 300;
}
