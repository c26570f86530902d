/*
 * Keeps at most one roll in _roll and moves it on each frame. StartAnimation begins a roll with no
 * end; StopAnimation or StartForOther gives it a score and a time to end, and Update shows
 * changing faces until that time and then calls Land. Land shows the final face, while Cancel
 * brings back the default one after a pause. Both go through End, which clears the roll and runs
 * OnAnimComplete.
 */
using Kestrafin.Common.Audio;
using Kestrafin.Match.Views;

namespace Kestrafin.Screens.Board.Dice;

/// <summary>Rolls the die of one box at a time, for long enough to be seen even when the score is known at once.</summary>
public sealed class DiceAnimator(IReadOnlyList<DiceTray> trays) : LocalInstanceClass<DiceAnimator>, IDiceAnimator
{
    public const float AnimateSpeedInverseForAnimationNumber0 = 0.05f;
    public const float AnimateSpeedInverseForAnimationNumber1 = 0.06f;
    public const float MaxScaleOfDiceOnAnim = 1.5f;
    public const float MinimumAnimationDuration = 0.6f;

    const float ScaleSeconds = 0.2f;
    const float IdleAfterCancel = 0.25f;

    Roll? _roll;

    public bool IsAnyAnimating => _roll is not null;

    /// <summary>
    /// Called once, when a roll lands or is cancelled, and then forgotten, so it has to be set
    /// again for each roll.
    /// </summary>
    public Action? OnAnimComplete { get; set; }

    public bool IsAnimating(int boxIndex) => _roll?.BoxIndex == boxIndex;

    public void StartAnimation(int boxIndex)
    {
        // A second start for the same box lets the running roll go on with its age and outcome.
        if (IsAnimating(boxIndex))
            return;

        StopPreviousAnimations();
        var tray = trays[boxIndex];
        tray.Prompt?.ShowsArrow = false;
        _roll = new Roll(boxIndex);
        if (tray.Style.Tumbles)
            ScaleDie(tray, MaxScaleOfDiceOnAnim);
        AudioManager.Instance.PlaySoundEffect(tray.Style.soundEffect);
    }

    public void StopAnimation(int boxIndex, int score, Action? onComplete = null)
    {
        // A score of 0 stands for no result: the roll is cancelled and onComplete is not called.
        // Otherwise a roll aged 0.25 seconds goes on until 0.6, while an older one, or a box that
        // is not rolling, lands at once.
        if (score == 0)
            Cancel(boxIndex);
        else if (IsAnimating(boxIndex) && _roll!.Age < MinimumAnimationDuration)
            _roll.EndAt(MinimumAnimationDuration, score, onComplete);
        else
            Land(boxIndex, score, onComplete);
    }

    public void StartForOther(int boxIndex, int score, Action? onComplete = null)
    {
        StartAnimation(boxIndex);
        // Counts from the roll's present age, since StartAnimation may have kept a running one: at
        // 0.3 seconds it ends at 0.9.
        _roll!.EndAt(_roll.Age + MinimumAnimationDuration, score, onComplete);
    }

    public void StopPreviousAnimations()
    {
        if (_roll is not null)
            Cancel(_roll.BoxIndex);
    }

    public void ShowArrow(bool show) => trays[0].Prompt?.ShowsArrow = show;

    protected override void Update()
    {
        if (_roll is not { } roll)
            return;

        roll.Age += Time.DeltaTime;
        if (roll.Age >= roll.Length)
        {
            Land(roll.BoxIndex, roll.Score, roll.OnComplete);
            return;
        }

        var tray = trays[roll.BoxIndex];
        var (frames, frameSeconds) = tray.Style.Tumbles
            ? (tray.Style.diceAnimationSprites, AnimateSpeedInverseForAnimationNumber1)
            : (tray.Style.scoreDicesSprites, AnimateSpeedInverseForAnimationNumber0);
        // The die keeps its present face for the first frame's time. After that the age picks the
        // frame, wrapping round the list: 0.13 seconds at 0.05 a frame gives frame 2.
        if ((int)(roll.Age / frameSeconds) is > 0 and var frame)
            tray.diceImage.Sprite = frames[frame % frames.Count];
    }

    static void ScaleDie(DiceTray tray, float scale)
    {
        Tween.KillAll(tray.diceImage.Node);
        Tween.Sequence().Scale(tray.diceImage.Node, scale, ScaleSeconds);
    }

    void Land(int boxIndex, int score, Action? onComplete)
    {
        var tray = trays[boxIndex];
        tray.diceImage.Sprite = tray.Style.FaceOf(score);
        ScaleDie(tray, 1);
        // The roll ends before onComplete runs, so that the callback finds the die free to roll
        // again. A tumbling die makes it wait until the die has shrunk back.
        End(boxIndex);
        if (tray.Style.Tumbles)
            After(ScaleSeconds, () => onComplete?.Invoke());
        else
            onComplete?.Invoke();
    }

    // The die rests as it was for a moment; a roll that has started again by then keeps its own face and size.
    void Cancel(int boxIndex)
    {
        var tray = trays[boxIndex];
        End(boxIndex);
        After(IdleAfterCancel, () =>
        {
            if (IsAnimating(boxIndex))
                return;

            Tween.KillAll(tray.diceImage.Node);
            tray.diceImage.Node.Scale = 1;
            tray.diceImage.Sprite = tray.Style.defaultImage;
        });
    }

    void End(int boxIndex)
    {
        if (IsAnimating(boxIndex))
            _roll = null;
        // The hook is cleared before it is called, so that one set from inside it survives for the
        // next roll.
        var hook = OnAnimComplete;
        OnAnimComplete = null;
        hook?.Invoke();
    }

    // The outcome belongs to its roll, so that the score of a cancelled roll can never end a later one.
    sealed class Roll(int boxIndex)
    {
        public int BoxIndex => boxIndex;
        public float Age { get; set; }
        /// <summary>
        /// Infinite until the score is known, so Update cannot land the roll before then.
        /// </summary>
        public float Length { get; private set; } = float.PositiveInfinity;
        public int Score { get; private set; }
        public Action? OnComplete { get; private set; }

        public void EndAt(float age, int score, Action? onComplete)
        {
            Length = age;
            Score = score;
            // Adds to the callbacks already there: if the end is set twice, the later age and
            // score count but both callbacks run.
            OnComplete += onComplete;
        }
    }
}
