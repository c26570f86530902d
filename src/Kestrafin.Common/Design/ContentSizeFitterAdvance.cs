using System.Numerics;
using Kestrafin.Engine;
using Kestrafin.Engine.Layout;

namespace Kestrafin.Common.Design;

/// <summary>Which size of the other node is copied on an axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Gives its node the automatic size of another one. On an unconstrained axis the node keeps the size it has.</summary>
public sealed class ContentSizeFitterAdvance : Component, IMeasurable
{
    public Node? fromTransform { get; set => SetLayout(ref field, value); }

    public FitMode HorizontalFit { get; set => SetLayout(ref field, value); }

    public FitMode VerticalFit { get; set => SetLayout(ref field, value); }

    public Vector2 Measure(float maxWidth)
    {
        if (!IsActive || !fromTransform.IsAlive)
            return Node.SizeDelta;

        // Content can always shrink or wrap, so the least that a node needs is the size it was given.
        var least = Vector2.Max(fromTransform.SizeDelta, Vector2.Zero);
        var preferred = Arranger.Measure(fromTransform, maxWidth);
        return new Vector2(Fit(HorizontalFit, 0), Fit(VerticalFit, 1));

        float Fit(FitMode mode, int axis) => mode switch
        {
            FitMode.MinSize => least[axis],
            FitMode.PreferredSize => preferred[axis],
            _ => Node.SizeDelta[axis],
        };
    }
}
