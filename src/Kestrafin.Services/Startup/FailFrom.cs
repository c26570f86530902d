namespace Kestrafin.Services.Startup;

/// <summary>The kind of start-up step that failed; the names go to the log and to analytics.</summary>
public enum FailFrom
{
    ExecutionException,
    NoNetwork,
    RcVariables,
    FireDepFailed,
    Ads,
}
