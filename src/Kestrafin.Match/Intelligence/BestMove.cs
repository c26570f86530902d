using Kestrafin.Match.Board;

namespace Kestrafin.Match.Intelligence;

/// <summary>The token to move and the dice value to move it by; a score of 0 means that there is no move.</summary>
public sealed record BestMove(Token Token, int Score);
