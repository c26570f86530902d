namespace Kestrafin.Engine.Tweening;

/// <summary>The pace of a change from its start to its end.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    OutQuint,
    InOutSine,
    OutBack,
    InBounce,
    OutBounce,
}

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    const float Overshoot = 1.70158f;

    /// <summary>How far the change has come after the fraction <paramref name="t"/> of its time.</summary>
    public static float At(this Ease ease, float t) => ease switch
    {
        _ when t >= 1 => 1,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
        Ease.InOutSine => (1 - MathF.Cos(MathF.PI * t)) / 2,
        Ease.OutBack => 1 + (t - 1) * (t - 1) * ((Overshoot + 1) * (t - 1) + Overshoot),
        Ease.InBounce => 1 - Bounce(1 - t),
        Ease.OutBounce => Bounce(t),
        _ => t,
    };

    // A fall and three rebounds, each half as long and so a quarter as high as the one before.
    static float Bounce(float t)
    {
        var time = t * 2.75f;
        var (apex, depth) = time switch
        {
            < 1 => (0f, 1f),
            < 2 => (1.5f, 1 / 4f),
            < 2.5f => (2.25f, 1 / 16f),
            _ => (2.625f, 1 / 64f),
        };
        return 1 - depth + (time - apex) * (time - apex);
    }
}
