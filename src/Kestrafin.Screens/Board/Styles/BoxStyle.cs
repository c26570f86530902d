using SkiaSharp;

namespace Kestrafin.Screens.Board.Styles;

/// <summary>One colour of a board design: its corner of the board, its token, and the colours of its seat's card.</summary>
/// <param name="DeepColor">Dark enough for white text.</param>
public sealed record BoxStyle(Sprite boardHomeSprites, Sprite tokenSprite, SKColor Color, SKColor DeepColor);
