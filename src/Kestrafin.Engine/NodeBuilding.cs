using System.Numerics;

namespace Kestrafin.Engine;

/// <summary>The words in which a screen is written as one tree. Each returns the node it was given.</summary>
public static class NodeBuilding
{
    extension(Node node)
    {
        public Node Named(string name) => node.Set(() => node.Name = name);

        public Node With(Component component) => node.Set(() => node.Add(component));

        /// <summary>Adds children; nulls are skipped, so that a child can hang on a condition.</summary>
        public Node Holding(params IEnumerable<Node?> children)
        {
            foreach (var child in children.OfType<Node>())
                node.Add(child);
            return node;
        }

        /// <summary>Hands the node out to a field.</summary>
        public Node Bind(out Node slot) => slot = node;

        /// <summary>Hands the first component of that type, on the node or below it, out to a field.</summary>
        public Node Bind<T>(out T slot) where T : Component
        {
            slot = node.Find<T>() ?? throw new InvalidOperationException($"'{node}' holds no {typeof(T).Name}.");
            return node;
        }

        /// <summary>Adjusts the first component of that type on the node or below it.</summary>
        public Node Configure<T>(Action<T> configure) where T : Component
        {
            node.Bind(out T component);
            configure(component);
            return node;
        }

        /// <summary>Zero leaves an axis automatic.</summary>
        public Node Sized(float width, float height) => node.Set(() => node.SizeDelta = new Vector2(width, height));

        public Node Sized(float side) => node.Sized(side, side);

        public Node Wide(float width) => node.Sized(width, node.SizeDelta.Y);

        public Node Tall(float height) => node.Sized(node.SizeDelta.X, height);

        /// <summary>
        /// Ties the node's own <paramref name="anchor"/> point to the same point of its parent. Positive y is up.
        /// </summary>
        public Node At(Vector2 anchor, float x = 0, float y = 0) => node.Anchored(anchor, anchor, anchor, new Vector2(x, y));

        /// <summary>Ties the node's middle to a point of its parent. Positive y is up.</summary>
        public Node CenteredAt(Vector2 anchor, float x = 0, float y = 0) =>
            node.Anchored(anchor, anchor, Anchor.Center, new Vector2(x, y));

        public Node Stretched(float inset = 0) => node.Stretched(inset, inset, inset, inset);

        public Node Stretched(float left, float top, float right, float bottom)
        {
            node.Anchored(Vector2.Zero, Vector2.One, Anchor.Center, Vector2.Zero);
            node.OffsetMin = new Vector2(left, bottom);
            node.OffsetMax = new Vector2(-right, -top);
            return node;
        }

        /// <summary>A band along the parent's top edge, <paramref name="below"/> it; a height of zero fits the content.</summary>
        public Node AcrossTop(float height = 0, float below = 0, float margin = 0) =>
            node.Anchored(Anchor.TopLeft, Anchor.TopRight, Anchor.Top, new Vector2(0, -below)).Sized(-2 * margin, height);

        /// <summary>
        /// A band along the parent's bottom edge, <paramref name="above"/> it; a height of zero fits the content.
        /// </summary>
        public Node AcrossBottom(float height = 0, float above = 0, float margin = 0) =>
            node.Anchored(Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, new Vector2(0, above)).Sized(-2 * margin, height);

        /// <summary>Takes a share of the room that the other children of its row or column leave.</summary>
        public Node Growing(float weight = 1) => node.Set(() => node.Weight = weight);

        /// <summary>In a column, as wide as its content.</summary>
        public Node Hugging() => node.Set(() => node.HugsContent = true);

        public Node Turned(float degrees) => node.Set(() => node.Rotation = degrees);

        public Node Faded(float alpha) => node.Set(() => node.Alpha = alpha);

        public Node Hidden() => node.Set(() => node.IsActive = false);

        public Node Blocking() => node.Set(() => node.BlocksInput = true);

        public Node Clipping() => node.Set(() => node.ClipsChildren = true);

        public Node OnLayer(int layer) => node.Set(() => node.Layer = layer);

        Node Anchored(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position)
        {
            node.AnchorMin = min;
            node.AnchorMax = max;
            node.Pivot = pivot;
            node.AnchoredPosition = position;
            node.IsAnchored = true;
            return node;
        }

        Node Set(Action change)
        {
            change();
            return node;
        }
    }
}
