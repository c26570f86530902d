namespace Kestrafin.Screens.Startup.Updates;

/// <summary>What the version gate makes of the running version.</summary>
public enum UpdateState
{
    Updated,
    NeedUpdate,
    Obsolete,
}
