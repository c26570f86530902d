using Kestrafin.Engine.Drawing;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrafin.Contracts.Tables;
using Kestrafin.Platform.Hosted;
using Kestrafin.Services.Tracking;
using Kestrafin.Services.Works;

namespace Kestrafin.Services.Documents;

/// <summary>A player's public document, which every client may read.</summary>
public sealed class UserSharedDocument : TrackedRecord
{
    /// <summary>The <see cref="Flag"/> of a player who has not chosen a country yet.</summary>
    public const int NoFlag = 0;

    const int SecondsPerMinute = 60;
    const string BlockedStatus = "Blocked";

    static readonly JsonSerializerOptions Format = new() { Converters = { new TimestampConverter() } };

    readonly AvatarCache _avatar = new();
    (int Experience, LevelData Data)? _level;

    /// <summary>The 12-character share id.</summary>
    public string SUid { get; set; } = "";

    public string DisplayName { get; set; } = "";
    public int Flag { get; set; }

    /// <summary>The registered wallet number; empty until the account is set up.</summary>
    [IgnoreChange] public string Number { get; set; } = "";

    public string EpNumbers { get; set; } = "";

    /// <summary>The bought avatar pictures, numbered from 1.</summary>
    [IgnoreChange] public List<int> OwnedAvatar { get; set; } = [];

    [IgnoreChange] public int BoardDesignNumber { get; set; }

    /// <summary>Empty, a built-in picture's index from 0, or a photo's address. The server checks each change.</summary>
    [IgnoreChange]
    public string AvatarURL
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (this == FirebaseManager.SharedDocument)
                FirebaseManager.FunctionsHandler?.ServerActions.SubmitUpdateCompareField(CompareField.AvatarURL);
        }
    } = "";

    [IgnoreChange] public int Coins { get; set; }

    /// <summary>The diamond balance.</summary>
    [IgnoreChange] public int Pkr { get; set; }

    /// <summary>The entry fees that the server had neither settled nor refunded when this was read.</summary>
    [IgnoreChange] public int OpenEntries { get; set; }

    [IgnoreChange] public int ReversedDiamonds { get; set; }
    [IgnoreChange] public string JoinedRoomId { get; set; } = "";
    public int PlaytimeMinutes { get; set; }
    [IgnoreChange] public int ExperiencePoints { get; set; }
    [IgnoreChange] public Analytics? Analytics { get; set; }
    [IgnoreChange] public string UpdatedByVersion { get; set; } = "";
    [IgnoreChange] public MiniGames? MiniGames { get; set; }
    [IgnoreChange] public string AccountStatus { get; set; } = "";
    [IgnoreChange] public string BlockReason { get; set; } = "";
    [IgnoreChange] public string BlockedBy { get; set; } = "";
    [IgnoreChange] public string MessageForBlockedUser { get; set; } = "";
    [IgnoreChange] public InviteData? Invite { get; set; }

    /// <summary>The device's push token.</summary>
    public string Nt { get; set; } = "";

    /// <summary>Set on the signed-in player's own document only.</summary>
    [JsonIgnore] public string UserId { get; set; } = "";

    [JsonIgnore]
    public LevelData LevelData
    {
        get
        {
            if (_level?.Experience != ExperiencePoints)
                _level = (ExperiencePoints, ExpCalculator.GetLevelFromExperience(ExperiencePoints));
            return _level!.Value.Data;
        }
    }

    /// <summary>The whole seconds since the app started that <see cref="PlaytimeMinutes"/> already counts.</summary>
    internal int PlaytimeBaseline { get; set; }

    /// <exception cref="JsonException">A field holds a value of the wrong kind.</exception>
    public static UserSharedDocument From(Document document) => document.ConvertTo<UserSharedDocument>(Format);

    public int BalanceOf(CurrencyType currency) => currency == CurrencyType.Diamonds ? Pkr : Coins;

    /// <summary>The server has shut the account: the player is told why and goes no further.</summary>
    public bool IsBlocked() => AccountStatus == BlockedStatus;

    /// <summary>The avatar as it can be shown now; the callback gets the final picture, at once or after its download.</summary>
    public Sprite Avatar(Action<Sprite>? onFetched = null) => _avatar.PictureOf(this, onFetched);

    /// <summary>The tracked changes and, when there are any, the app's version and the minutes played.</summary>
    public override Map GetChanges()
    {
        var changes = base.GetChanges();
        if (changes.Count == 0)
            return changes;

        changes[nameof(UpdatedByVersion)] = UpdatedByVersion = Device.Current.AppVersion;
        var now = (int)Time.Now;
        var minutes = (now - PlaytimeBaseline) / SecondsPerMinute;
        if (minutes > 0)
        {
            changes[nameof(PlaytimeMinutes)] = PlaytimeMinutes += minutes;
            PlaytimeBaseline = now;
        }
        return changes;
    }
}
