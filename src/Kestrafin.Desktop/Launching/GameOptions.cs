namespace Kestrafin.Desktop.Launching;

/// <summary>What the command line asks for. Without a server the game uses, or starts, the back end on this machine.</summary>
/// <param name="Verbose">The terminal shows every log line, and not only the warnings and errors.</param>
public sealed record GameOptions(string Profile, string DataFolder, Uri? Server, string Link, bool Verbose = false)
{
    public string ProfileFolder => Path.Combine(DataFolder, "profiles", Profile);
}
