namespace Kestrafin.Common.Timing;

/// <summary>A latch that runs its action once, at the submission that reaches the required count.</summary>
public sealed class Until(int countRequired, Action action)
{
    Action? _action = action;
    int _countCompleted;

    public void SubmitActionCompleted()
    {
        if (++_countCompleted < countRequired || _action is not { } due)
            return;

        _action = null;
        due();
    }
}

/// <summary>A latch whose action takes the value of the deciding submission, or else the one given at the start.</summary>
public sealed class Until<T>
{
    readonly Until _latch;
    T _submitted;

    public Until(int countRequired, T actionParameters, Action<T> action)
    {
        _submitted = ActionParameters = actionParameters;
        _latch = new Until(countRequired, () => action(_submitted));
    }

    public T ActionParameters { get; }

    public void SubmitActionCompleted() => SubmitActionCompleted(ActionParameters);

    public void SubmitActionCompleted(T param)
    {
        _submitted = param;
        _latch.SubmitActionCompleted();
    }
}
