namespace Kestrafin.Platform.Devices;

/// <summary>Schedules the app's local notifications and lists those on show.</summary>
public interface INotificationCenter
{
    /// <summary>The notifications whose time has come and that the player has not dismissed, oldest first.</summary>
    IReadOnlyList<Notification> Active { get; }

    event Action<Notification>? Shown;

    void RegisterChannelGroup(string id, string name);
    void RegisterChannel(NotificationChannel channel);
    Task<bool> RequestPermissionAsync();
    void Schedule(Notification notification, TimeSpan delay);
    void Dismiss(Notification notification);
}

public sealed record Notification(string? Title, string? Text, string ChannelId);

public sealed record NotificationChannel(string Id, string Name, string Description, string Group, Importance Importance);

public enum Importance
{
    Default = 3,
    High = 4,
}
