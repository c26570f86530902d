namespace Kestrafin.Contracts.Config;

/// <summary>The version gate's three lists of app versions, each separated by ";", and the text of its dialog.</summary>
public readonly record struct VersionStatus
{
    public string updated { get => field ?? ""; init; }
    public string needUpdate { get => field ?? ""; init; }
    public string stopUpdate { get => field ?? ""; init; }
    public string updateFixesMessage { get => field ?? ""; init; }
}
