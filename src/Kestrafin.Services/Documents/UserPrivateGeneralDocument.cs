using Kestrafin.Services.Tracking;

namespace Kestrafin.Services.Documents;

/// <summary>The part of a player's data that no other player may read.</summary>
public sealed class UserPrivateGeneralDocument : TrackedRecord
{
    [IgnoreChange] public List<string> CoinMatchIds { get; set; } = [];
    [IgnoreChange] public List<string> CashMatchIds { get; set; } = [];
    public FirestoreDictionary<CashInTransactionHolder> CashIn { get; set; } = [];
    public FirestoreDictionary<string> CashOut { get; set; } = [];
    public UserPrivateProfile UserPrivateProfile { get; set; } = new();
}

/// <summary>The account data of the private document.</summary>
public sealed class UserPrivateProfile : TrackedRecord
{
    public string? OldPlayFabId { get; set; }
    public EmailCredentials? DeviceIdAuth { get; set; }
    public EmailCredentials? EmailPassAuth { get; set; }
    public string? FacebookEmail { get; set; }
}

/// <summary>One cash-in entry of the private document.</summary>
public sealed class CashInTransactionHolder : TrackedRecord
{
    public CashInTransactionHolder()
    {
    }

    public CashInTransactionHolder(string data)
    {
        Data = data;
        FlushChanges();
    }

    public string? Data { get; set; }
}
