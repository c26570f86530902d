using Kestrafin.Common.Managers;
using Kestrafin.Engine;
using Kestrafin.Engine.Tweening;

namespace Kestrafin.Screens.Rewards.Spin;

/// <summary>Turns the wheel clockwise and brings it to rest with a given sector at the top.</summary>
public sealed class SpinnerSpinningHelper(Node circle) : LocalInstanceClass<SpinnerSpinningHelper>
{
    const float SpinSeconds = 4;
    const int CircleSpinBeforeStop = 4;
    const float FullTurn = 360;

    public bool IsStarted { get; private set; }

    /// <summary>Does nothing while a spin runs.</summary>
    public void StartSpin(int rewardIndex)
    {
        if (IsStarted)
            return;

        IsStarted = true;
        var startAngle = circle.Rotation % FullTurn;
        var finalAngle = rewardIndex * WheelArt.SectorDegrees - FullTurn * (CircleSpinBeforeStop + 1);
        Tween.Sequence(ease: Ease.Linear)
            .Value(circle, 0, 1, SpinSeconds, t => circle.Rotation = float.Lerp(startAngle, finalAngle, Smootherstep(t)))
            .Then(() =>
            {
                IsStarted = false;
                SpinAlert.Instance?.OnSpinComplete();
            });
    }

    static float Smootherstep(float t) => t * t * t * (t * (6 * t - 15) + 10);
}
