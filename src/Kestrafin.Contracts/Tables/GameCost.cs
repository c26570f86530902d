namespace Kestrafin.Contracts.Tables;

/// <summary>The cost tier of a table, cheapest first.</summary>
public enum GameCost
{
    Cost1,
    Cost2,
    Cost3,
    Cost4,
    Cost5,
}
