namespace Kestrafin.Platform.Devices;

/// <summary>Records what players do.</summary>
public interface IAnalytics
{
    /// <param name="parameters">Each value is a text, a number or a boolean.</param>
    void LogEvent(string name, params (string Name, object? Value)[] parameters);

    void SetUserId(string userId);
    void SetUserProperty(string name, string value);
}
