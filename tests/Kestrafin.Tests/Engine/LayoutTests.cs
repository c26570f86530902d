/*
 * Builds small node trees in an empty app and checks the places and sizes that layout gives them,
 * then how text wraps, shrinks and orders itself. `Bind` hands out the inner nodes, so a test can
 * read them after the outer one has joined the scene.
 */
using System.Numerics;
using Kestrafin.Engine;
using Kestrafin.Engine.Text;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Tests.Engine;

public sealed class LayoutTests : EmptyApp
{
    [Fact]
    public void Anchors_count_from_the_bottom_left_and_follow_their_parent()
    {
        Scenes.Add(new Node("Band",
            new Node().Sized(20).CenteredAt(Anchor.BottomLeft, 100, 30).Bind(out var piece),
            new Node().Stretched(10, 20, 30, 40).Bind(out var inset)).AcrossTop(200, below: 80, margin: 10));

        // The numbers fit a canvas of 720 by 1280 with y counted upwards: the band starts at x 10
        // and spans y 1000 to 1200, so the piece lies at 10 + 100 and 1000 + 30.
        Assert.Equal(new Vector2(110, 1030), piece.CanvasPosition);
        Assert.Equal((new Vector2(660, 140), new Vector2(20, 1040)), (inset.Size, inset.ToCanvas(default)));
    }

    [Fact]
    public void A_column_fits_its_active_members_and_a_growing_one_takes_what_its_row_leaves()
    {
        var column = Scenes.Add(Ui.Column(10,
            Ui.Row(10, new Node().Sized(50), new Node().Growing().Bind(out var growing)),
            new Node().Tall(100).Bind(out var second)).Padded(20).Wide(300).At(Anchor.Top));
        // The height is 20 + 50 + 10 + 100 + 20, and the growing node gets 300 - 40 - 50 - 10.
        // Hiding the second member also takes its gap away, which leaves 90.
        Assert.Equal((new Vector2(300, 200), new Vector2(200, 50)), (column.Size, growing.Size));

        second.IsActive = false;
        Assert.Equal(90, column.Size.Y);
    }

    [Theory]
    [InlineData("A sentence that is far too long for one line of this box")]
    [InlineData("averyveryveryverylongaddress@somewhere.example")]
    [InlineData("ثناء خان प्रिया शर्मा 李小龍 Ольга Sana Khan")]
    public void A_text_wraps_within_its_width_and_shrinks_into_a_lower_box(string text)
    {
        var node = Scenes.Add(Ui.Text(text, Style).Wide(300).At(Anchor.Center).Bind(out Label label));
        Assert.InRange(node.Size.Y, 40, 200);
        Assert.False(label.Overflows);

        Assert.False(node.Tall(70).Get<Label>()!.Overflows);
        // Shrinking has a lower limit, so a box only 10 high still overflows.
        Assert.True(node.Tall(10).Get<Label>()!.Overflows);
    }

    /// <summary>
    /// Stretches are listed as seen from the left, with right-to-left ones in angle brackets. A
    /// number between two such words keeps its own direction while the words around it swap sides.
    /// </summary>
    [Theory]
    [InlineData("Sana 7", "Sana 7")]
    [InlineData("ثناء خان wins!", "<ثناء خان>", " wins!")]
    [InlineData("Hi ثناء 12 خان 500 coins", "Hi ", "< خان>", "12", "<ثناء >", " 500 coins")]
    [InlineData("ثناء ۱۲۳!", "<!>", "۱۲۳", "<ثناء >")]
    public void A_name_runs_from_the_right_but_not_its_sentence_or_a_number(string line, params string[] shown) =>
        Assert.Equal(shown, ReadingOrder.Of(line).Select(stretch => stretch.IsRightToLeft ? $"<{stretch.Text}>" : stretch.Text));
}
