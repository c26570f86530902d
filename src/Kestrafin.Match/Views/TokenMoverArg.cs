using Kestrafin.Match.Board;

namespace Kestrafin.Match.Views;

/// <summary>One change of a token's place, which keeps its two places however far the live token has moved on.</summary>
public sealed record TokenMoverArg(Token Token, int FromPlace, int Place);
