namespace Kestrafin.Contracts.Tables;

/// <summary>The two balances a player holds.</summary>
public enum CurrencyType
{
    Coins,
    Diamonds,
}
