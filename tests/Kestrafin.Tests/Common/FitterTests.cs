/*
 * Checks that a node with a ContentSizeFitterAdvance takes its size, axis by axis, from the node
 * in fromTransform, and goes on following it when the source's content changes or the source is
 * taken away.
 */
using System.Numerics;
using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Widgets;
using Kestrafin.Tests.Engine;

namespace Kestrafin.Tests.Common;

public sealed class FitterTests : EmptyApp
{
    // The source is 50 high of its own, and its content would like 120 by 120.
    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.PreferredSize, 120, 50)]
    [InlineData(FitMode.MinSize, FitMode.PreferredSize, 0, 50)]
    [InlineData(FitMode.PreferredSize, FitMode.Unconstrained, 120, 0)]
    [InlineData(FitMode.Unconstrained, FitMode.MinSize, 0, 50)]
    public void ANodeTakesTheSizeOfAnotherOnEachFittedAxisAndFollowsIt(
        FitMode horizontal, FitMode vertical, float width, float height)
    {
        Scenes.Add(Ui.Column(0, new Node().Sized(120, 80).Bind(out var wide), new Node().Sized(60, 40))
            .Tall(50).At(Anchor.Top).Bind(out var source));
        var fitter = new ContentSizeFitterAdvance { fromTransform = source, HorizontalFit = horizontal, VerticalFit = vertical };
        var fitted = Scenes.Add(new Node("Fitted").With(fitter).At(Anchor.Center));
        Assert.Equal(new Vector2(width, height), fitted.Size);

        // Leaves the 60 wide node as the widest content, so a preferred width falls from 120 to
        // 60. Half of the expected width also holds for the rows that expect 0, and the height
        // stays because the 50 is the column's own.
        wide.IsActive = false;
        Assert.Equal(new Vector2(width / 2, height), fitted.Size);

        fitter.fromTransform = null;
        Assert.Equal(Vector2.Zero, fitted.Size);
    }
}
