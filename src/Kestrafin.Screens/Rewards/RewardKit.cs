namespace Kestrafin.Screens.Rewards;

/// <summary>What the reward screens have in common to look at.</summary>
static class RewardKit
{
    const float ShakeSeconds = 0.75f;
    const float ShakeDegrees = 10;
    const int ShakeVibrato = 10;
    const float SunburstTurnSeconds = 24;

    /// <summary>A large picture in front of slowly turning rays.</summary>
    public static Node Showpiece(Sprite picture, float side) => new Node("Showpiece",
            Kit.Icon(SceneryArt.Sunburst, side * 1.9f, Theme.Gold).At(Anchor.Center)
                .Animated(rays => Tween.Sequence().Rotate(rays, -360, SunburstTurnSeconds, Ease.Linear).Loop()),
            Kit.Icon(picture, side).At(Anchor.Center))
        .Tall(side * 1.6f);

    extension(Node node)
    {
        /// <summary>Calls for a tap for as long as it lives.</summary>
        public Node Shaking() =>
            node.Animated(_ => Tween.Sequence().Shake(node, ShakeSeconds, ShakeDegrees, ShakeVibrato).Loop(LoopMode.Yoyo));

        /// <summary>Starts the animation when the node comes on stage.</summary>
        public Node Animated(Action<Node> animate) => node.With(new Animation(animate));
    }

    sealed class Animation(Action<Node> animate) : Component
    {
        protected override void Start() => animate(Node);
    }
}
