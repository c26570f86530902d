using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrafin.Contracts.Tables;

namespace Kestrafin.Server.Players;

/// <summary>A player's public document, stored and sent under exactly these names.</summary>
public sealed record Player
{
    const string BlockedStatus = "Blocked";

    [JsonIgnore]
    public string Uid { get; set; } = "";

    public string SUid { get; set; } = "";
    public string DisplayName { get; set; } = "";
    public int Flag { get; set; }
    public string? Number { get; set; }
    public string? EpNumbers { get; set; }
    public List<int> OwnedAvatar { get; set; } = [];
    public int BoardDesignNumber { get; set; }
    public string AvatarURL { get; set; } = "";
    public int Coins { get; set; }
    public int Pkr { get; set; }

    /// <summary>The entries paid that are neither settled nor refunded: while there is one, the balance may yet change.</summary>
    public int OpenEntries { get; set; }

    public int ReversedDiamonds { get; set; }
    public int PlaytimeMinutes { get; set; }
    public int ExperiencePoints { get; set; }
    public Statistics Analytics { get; set; } = new();
    public string? UpdatedByVersion { get; set; }
    public MiniGames MiniGames { get; set; } = new();
    public string? AccountStatus { get; set; }
    public string? BlockReason { get; set; }
    public string? BlockedBy { get; set; }
    public string? MessageForBlockedUser { get; set; }

    /// <summary>Filled in for the owner's copy only; invitations have a table of their own.</summary>
    public InviteData? Invite { get; set; }

    public string? Nt { get; set; }

    [JsonIgnore]
    public bool IsBlocked => AccountStatus == BlockedStatus;

    [JsonIgnore]
    public int Level => ExpCalculator.GetLevelFromExperience(ExperiencePoints).Level;

    /// <summary>Whether the player has never had to do with diamonds, and so still counts as new.</summary>
    [JsonIgnore]
    public bool IsDiamondFree => string.IsNullOrEmpty(EpNumbers) && Pkr == 0 && Analytics.TotalDiamonds == 0;

    public int Balance(CurrencyType currency) => currency == CurrencyType.Coins ? Coins : Pkr;

    public bool MayWear(int avatarNumber) =>
        avatarNumber is >= 1 and <= AvatarShop.FreeCount || OwnedAvatar.Contains(avatarNumber);

    /// <summary>The document as other players get it.</summary>
    public Player ForOthers() => this with
    {
        Number = null,
        EpNumbers = null,
        Nt = null,
        Invite = null,
        BlockReason = null,
        BlockedBy = null,
        MessageForBlockedUser = null,
    };

    public string ToJson() => JsonSerializer.Serialize(this, PlayerJson.Default.Player);

    public static Player Parse(string uid, string json) =>
        JsonSerializer.Deserialize(json, PlayerJson.Default.Player)! with { Uid = uid };
}

[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(Player))]
sealed partial class PlayerJson : JsonSerializerContext;
