using Kestrafin.Match.Board;

namespace Kestrafin.Match.Views;

/// <summary>One change of a token's place, which keeps its two places however far the live token has moved on.</summary>
public sealed class TokenMoverArg(Token token, int fromPlace)
{
    public Token Token { get; } = token.Copy();

    public int FromPlace { get; } = fromPlace;

    public int Place => Token.Place;
}
