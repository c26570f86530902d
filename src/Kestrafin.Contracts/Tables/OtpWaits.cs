using Kestrafin.Contracts.Text;

namespace Kestrafin.Contracts.Tables;

/// <summary>How long a number must wait for its next one-time code: the game counts it down, the server enforces it.</summary>
public static class OtpWaits
{
    public static TimeSpan After(int attempt) =>
        TimeSpan.FromMinutes(Calculations.CalculateBackoff(initialInterval: 2, attempt, factor: 3, maxInterval: 1440));
}
