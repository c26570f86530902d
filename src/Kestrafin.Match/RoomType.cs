namespace Kestrafin.Match;

/// <summary>Whether a table is a public one, or a private one that the player creates or joins.</summary>
public enum RoomType
{
    Normal,
    CustomCreate,
    CustomJoin,
}
