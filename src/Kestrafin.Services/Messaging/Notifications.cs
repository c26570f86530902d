/*
 * Schedules, lists and dismisses local notifications through the device's notification centre. The
 * first use of Instance registers both channels and asks for permission, so a channel exists
 * before anything is scheduled on it.
 */
using Kestrafin.Platform.Devices;

namespace Kestrafin.Services.Messaging;

/// <summary>The game's local notifications and their two channels.</summary>
public sealed class Notifications
{
    static readonly TimeSpan Delay = TimeSpan.FromSeconds(5);

    static readonly NotificationChannel ImportantChannel =
        new("important", "Important Notifications", "Important Notifications", Group: "important", Importance.High);

    static readonly NotificationChannel GeneralChannel =
        new("default", "General Notifications", "General Notifications", Group: "General", Importance.Default);

    readonly INotificationCenter _center = Device.Current.Notifications;

    Notifications()
    {
        // Groups are registered before the channels that name them.
        _center.RegisterChannelGroup(ImportantChannel.Group, "Important notifications");
        _center.RegisterChannelGroup(GeneralChannel.Group, "General notifications");
        _center.RegisterChannel(ImportantChannel);
        _center.RegisterChannel(GeneralChannel);
        _ = _center.RequestPermissionAsync();
    }

    public static Notifications Instance => field ??= new Notifications();

    /// <summary>
    /// The importance picks the channel; the notification is due five seconds after the call, not
    /// at once.
    /// </summary>
    public void SendNotification(string title, string body, bool isImportant) =>
        _center.Schedule(new Notification(title, body, (isImportant ? ImportantChannel : GeneralChannel).Id), Delay);

    /// <summary>
    /// Missing titles and texts are replaced by fixed wording, so the caller never gets null.
    /// </summary>
    public List<(string Title, string Text)> GetActiveNotifications() =>
        [.. _center.Active.Select(shown => (shown.Title ?? "No Title", shown.Text ?? "No Text"))];

    public void Dismiss((string Title, string Text) notice)
    {
        // Matches on title and text together and dismisses only the first match; nothing happens
        // if none is active.
        if (_center.Active.FirstOrDefault(shown => (shown.Title, shown.Text) == notice) is { } notification)
            _center.Dismiss(notification);
    }
}
