namespace Kestrafin.Screens.Rewards.Spin;

/// <summary>Turns the wheel clockwise and brings it to rest with a given sector at the top.</summary>
public sealed class SpinnerSpinningHelper(Node circle) : LocalInstanceClass<SpinnerSpinningHelper>
{
    const float SpinSeconds = 4;
    const int CircleSpinBeforeStop = 4;
    const float FullTurn = 360;

    float _currentLerpRotationTime;
    float _startAngle;
    float _finalAngle;

    public bool isStarted { get; private set; }

    /// <summary>Does nothing while a spin runs.</summary>
    public void StartSpin(int rewardIndex)
    {
        if (isStarted)
            return;

        isStarted = true;
        _currentLerpRotationTime = 0;
        _startAngle = circle.Rotation % FullTurn;
        _finalAngle = rewardIndex * WheelArt.SectorDegrees - FullTurn * (CircleSpinBeforeStop + 1);
    }

    protected override void Update()
    {
        if (isStarted)
            SpinnerUpdate();
    }

    static float Smootherstep(float t) => t * t * t * (t * (6 * t - 15) + 10);

    void SpinnerUpdate()
    {
        _currentLerpRotationTime = Math.Min(_currentLerpRotationTime + Time.DeltaTime, SpinSeconds);
        circle.Rotation = float.Lerp(_startAngle, _finalAngle, Smootherstep(_currentLerpRotationTime / SpinSeconds));
        if (_currentLerpRotationTime < SpinSeconds)
            return;

        isStarted = false;
        SpinAlert.Instance?.OnSpinComplete();
    }
}
