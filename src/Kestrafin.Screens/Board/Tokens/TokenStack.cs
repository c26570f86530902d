using Kestrafin.Contracts.Rules;

namespace Kestrafin.Screens.Board.Tokens;

/// <summary>Draws tokens that share a square each a little smaller and further down and left than the one before.</summary>
public static class TokenStack
{
    const float Step = 3;

    // The spread grows without bound and would carry a larger stack off its square, so larger ones close up instead.
    const int WidestStack = 6;

    /// <summary>Puts every token that shows and is not moving on its place.</summary>
    public static void UpdateTokenStacks(IEnumerable<TokenUI> tokens)
    {
        var resting = tokens.Where(token => token is { Node.IsActive: true, IsMoving: false });
        foreach (var stack in resting.OrderByDescending(token => token.BoxIndex).GroupBy(SquareOf))
        {
            foreach (var (index, token) in stack.Index())
                token.Rest(index, stack.Count());
        }
    }

    /// <summary>How far from the middle of the square, on both axes, and how large one of a stack is drawn.</summary>
    public static (float Offset, float Scale) SlotOf(int index, int count)
    {
        if (count == 1)
            return (0, 1);

        var depth = index / (count - 1f);
        var width = Math.Min(count, WidestStack);
        var spread = Step / (2 - 0.2f * width) * width;
        var shrink = count switch { 2 => 0.25f, 3 => 0.3f, _ => 0.5f };
        return (Step * float.Lerp(width, 1, depth) - spread, 1 - shrink * depth);
    }

    // The track is everyone's, a home column its seat's, and in the yard and at the finish each token has a spot of its own.
    static (int Place, int? Box, int? Token) SquareOf(TokenUI token) => token.Place switch
    {
        LudoRules.InsideHomePlace or LudoRules.Finish => (token.Place, token.BoxIndex, token.Index),
        > LudoRules.LastTrackPlace => (token.Place, token.BoxIndex, null),
        _ => (LudoRules.PlaceToStandard(token.BoxIndex, token.Place), null, null),
    };
}
