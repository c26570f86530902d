namespace Kestrafin.Common.Timing;

/// <summary>
/// Tries an operation until it succeeds or its tries run out, doubling the pause between tries up to a maximum.
/// </summary>
public sealed class Retry
{
    readonly float _initialDelay;
    readonly float _maxDelay;
    readonly Action<Action<bool>> _action;
    readonly Action<bool>? _callback;
    readonly ReusableTimer _timer;
    float _currentDelay;
    int _cancellations;

    internal Retry(int maxRetries, float initialDelay, float maxDelay, Action<Action<bool>> action, Action<bool>? callback)
    {
        MaxRetries = maxRetries;
        _maxDelay = maxDelay;
        _action = action;
        _callback = callback;
        _initialDelay = _currentDelay = initialDelay;
        _timer = Invoker.GetTimer(initialDelay, TryNow).Start();
    }

    /// <summary>The tries that have failed so far.</summary>
    public int Retried { get; set; }

    public int MaxRetries { get; set; }

    /// <summary>True once success has been reported.</summary>
    public bool IsCompleted { get; set; }

    public void TryAgain(int newTries)
    {
        if (IsCompleted)
            return;

        MaxRetries += newTries;
        ScheduleTry();
    }

    /// <summary>Goes idle until <see cref="TryAgain"/>; the result of a try that is under way is dropped.</summary>
    public void Cancel()
    {
        _cancellations++;
        _timer.Reset();
    }

    void ScheduleTry() => _timer.Reset().SetTime(_currentDelay).Start();

    void TryNow()
    {
        if (Retried >= MaxRetries)
        {
            Report(false);
            return;
        }

        var cancellations = _cancellations;
        var isAnswered = false;
        _action(success =>
        {
            if (isAnswered || cancellations != _cancellations)
                return;

            isAnswered = true;
            OnResult(success);
        });
    }

    void OnResult(bool success)
    {
        if (!success)
        {
            _currentDelay = Retried == 0 ? _initialDelay : Math.Min(_currentDelay * 2, _maxDelay);
            Retried++;
        }

        if (success || IsCompleted || Retried >= MaxRetries)
            Report(success);
        else
            ScheduleTry();
    }

    void Report(bool success)
    {
        if (IsCompleted)
            return;

        IsCompleted = success;
        _timer.Stop();
        _callback?.Invoke(success);
    }
}
