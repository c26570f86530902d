/*
 * Holds the game's own notifications: a scheduled one waits on a FrameLoop alarm, then joins the
 * active list and is announced through Shown. A group must be registered before its channels, and
 * a channel before anything is scheduled on it. The state lives in memory only, so it ends with
 * the process.
 */
namespace Kestrafin.Platform.Devices;

/// <summary>Notifications that show inside the game's own window and so need no permission.</summary>
sealed class NotificationCenter(FrameLoop loop) : INotificationCenter
{
    const int MaxActive = 20;

    readonly HashSet<string> _groups = [];
    readonly HashSet<string> _channels = [];
    readonly List<Notification> _active = [];

    public event Action<Notification>? Shown;

    public IReadOnlyList<Notification> Active => _active;

    public void RegisterChannelGroup(string id, string name) => _groups.Add(id);

    public void RegisterChannel(NotificationChannel channel)
    {
        if (!_groups.Contains(channel.Group))
            throw new ArgumentException($"The group '{channel.Group}' has not been registered.", nameof(channel));
        _channels.Add(channel.Id);
    }

    public Task<bool> RequestPermissionAsync() => Task.FromResult(true);

    public void Schedule(Notification notification, TimeSpan delay)
    {
        if (!_channels.Contains(notification.ChannelId))
            throw new ArgumentException($"The channel '{notification.ChannelId}' has not been registered.", nameof(notification));
        loop.After(delay, () => Show(notification));
    }

    /// <summary>
    /// Records compare by value, so this removes the oldest equal entry; a notification still
    /// waiting on its alarm is not listed yet and will show anyway.
    /// </summary>
    public void Dismiss(Notification notification) => _active.Remove(notification);

    void Show(Notification notification)
    {
        // The 21st arrival pushes out the oldest.
        if (_active.Count == MaxActive)
            _active.RemoveAt(0);
        _active.Add(notification);
        Shown?.Invoke(notification);
    }
}
