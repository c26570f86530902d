using Kestrafin.Common.Timing;

namespace Kestrafin.Screens.Adverts.VideoAds;

/// <summary>Spaces the retries of a failed load ever further apart, as long as their budget lasts.</summary>
sealed class LoadRetries
{
    const float SecondsPerAttempt = 2;

    int _budget;
    int _attempted;
    Wait? _next;

    public void Reset(int budget)
    {
        _next?.Stop();
        _budget = budget;
        _attempted = 0;
    }

    public void Schedule(Action load)
    {
        if (_attempted < _budget)
            _next = Invoker.Wait(SecondsPerAttempt * ++_attempted, load);
    }
}
