namespace Kestrafin.Desktop.Launching;

/// <summary>What the command line asks for. Without a server the game uses, or starts, the back end on this machine.</summary>
public sealed record GameOptions(string Profile, string DataFolder, Uri? Server, string Link)
{
    public string ProfileFolder => Path.Combine(DataFolder, "profiles", Profile);
}
