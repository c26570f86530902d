/*
 * Computes a wait that grows by a constant factor with each attempt, up to a cap.
 */
namespace Kestrafin.Contracts.Text;

/// <summary>Exponential back-off in whole units.</summary>
public static class Calculations
{
    /// <summary>
    /// Attempts count from 1: with 2, factor 3 and cap 1440, attempt 7 gives 1458, cut to 1440.
    /// </summary>
    public static int CalculateBackoff(int initialInterval, int attempt, float factor, int maxInterval) =>
        (int)Math.Ceiling(Math.Min(initialInterval * Math.Pow(factor, attempt - 1), maxInterval));
}
