namespace Kestrafin.Services.Documents;

/// <summary>Whom a player invited, and who invited them.</summary>
public sealed class InviteData
{
    /// <summary>The invited players by share id.</summary>
    public Dictionary<string, InvitedPerson>? Se { get; set; }

    /// <summary>The inviter's share id.</summary>
    public string? I { get; set; }
}

/// <summary>One invited player, as the inviter sees them.</summary>
public sealed class InvitedPerson
{
    /// <summary>The state of the invitation.</summary>
    public int S { get; set; }

    /// <summary>The claim marker.</summary>
    public int C { get; set; }

    /// <summary>The inviter's reward from this player's purchases.</summary>
    public int Br { get; set; }

    /// <summary>The inviter's reward from this player's sales.</summary>
    public int Sr { get; set; }

    /// <summary>The player's name.</summary>
    public string? N { get; set; }
}
