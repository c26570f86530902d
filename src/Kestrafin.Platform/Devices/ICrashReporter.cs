namespace Kestrafin.Platform.Devices;

/// <summary>Records errors together with the breadcrumbs and keys that led up to them.</summary>
public interface ICrashReporter
{
    void Log(string breadcrumb);
    void SetUserId(string userId);
    void SetCustomKey(string key, string value);
    void LogException(Exception exception);
}
