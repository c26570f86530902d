/*
 * Sums the played or won matches over the lobbies whose key contains a currency letter; a null
 * dictionary counts as 0.
 */
namespace Kestrafin.Services.Documents;

/// <summary>Totals over the match counters of every lobby type of one currency.</summary>
public static class MatchesDictionaryExtension
{
    const char Coins = 'C';
    const char Diamonds = 'D';

    extension(Dictionary<string, MatchAnalytics>? matches)
    {
        public int TotalPlayedCoinMatches() => Total(matches, Coins, Played);

        public int TotalWonCoinMatches() => Total(matches, Coins, Won);

        public int TotalPlayedDiamondMatches() => Total(matches, Diamonds, Played);

        public int TotalWonDiamondMatches() => Total(matches, Diamonds, Won);
    }

    static int Played(MatchAnalytics lobby) => lobby.Played;

    /// <summary>
    /// Adds three separate counters: Won1 = 2, Won2 = 1 and Won3 = 0 give 3.
    /// </summary>
    static int Won(MatchAnalytics lobby) => lobby.Won1 + lobby.Won2 + lobby.Won3;

    /// <summary>
    /// The letter may stand anywhere in the key but must be upper case; no matching key gives 0.
    /// </summary>
    static int Total(Dictionary<string, MatchAnalytics>? matches, char currency, Func<MatchAnalytics, int> count) =>
        matches?.Where(lobby => lobby.Key.Contains(currency)).Sum(lobby => count(lobby.Value)) ?? 0;
}
