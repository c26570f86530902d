using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Layout;
using Kestrafin.Engine.Text;
using SkiaSharp;

namespace Kestrafin.Engine.Widgets;

/// <summary>The plain nodes from which a screen's tree is built. Null children are skipped.</summary>
public static class Ui
{
    public static Node Column(float spacing, params IEnumerable<Node?> children) =>
        new Node("Column", children).With(new ColumnLayout { Spacing = spacing });

    /// <summary>A row whose members gather in its middle.</summary>
    public static Node Row(float spacing, params IEnumerable<Node?> children) =>
        new Node("Row", children).With(new RowLayout { Spacing = spacing, Justify = Align.Center });

    public static Node Grid(int columns, float cellHeight, float spacing, params IEnumerable<Node?> children) =>
        new Node("Grid", children).With(new GridLayout(columns, cellHeight) { Spacing = spacing });

    /// <summary>
    /// A scroll view around a column or grid; without a height of its own it fits the content up to the maximum.
    /// </summary>
    public static Node Scroll(Node content, float maxHeight = float.PositiveInfinity) =>
        new Node("Scroll", content).With(new ScrollView(content) { MaxHeight = maxHeight });

    public static Node Text(string text, TextStyle style) => new Node("Label").With(new Label(style) { Text = text });

    public static Node Picture(Sprite? sprite, SKColor? tint = null) =>
        new Node("Image").With(new Image { Sprite = sprite, Color = tint ?? SKColors.White });

    public static Node Box(SKColor color, float radius = 0) => new Node("Box").Backed(color, radius);

    /// <summary>Empty room of that length in a row or column.</summary>
    public static Node Gap(float length) => new Node("Gap").Sized(length);

    /// <summary>Empty room that pushes the other members of a row or column apart.</summary>
    public static Node Spring() => new Node("Spring").Growing();

    extension(Node node)
    {
        /// <summary>Puts a flat rounded rectangle behind the node's children.</summary>
        public Node Backed(SKColor color, float radius = 0) => node.With(new Shape { Color = color, Radius = radius });

        /// <summary>Puts a sprite behind the node's children.</summary>
        public Node Backed(Sprite sprite) => node.With(new Image { Sprite = sprite });

        /// <summary>Gives the node's shape a border.</summary>
        public Node Bordered(SKColor color, float width) => node.Configure<Shape>(shape =>
        {
            shape.BorderColor = color;
            shape.BorderWidth = width;
        });

        public Node Padded(Insets padding) => node.Configure<LayoutGroup>(group => group.Padding = padding);

        public Node Padded(float horizontal, float vertical) => node.Padded(new Insets(horizontal, vertical));

        /// <summary>Where the members of a row or column gather along it.</summary>
        public Node Justified(Align justify) => node.Configure<LineLayout>(line => line.Justify = justify);
    }
}
