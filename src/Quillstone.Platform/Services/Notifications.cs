namespace Quillstone.Platform;

public enum NotificationStatus { Unknown, Scheduled, Delivered }

/// <summary>A kind of notification, under the name that the player sees.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <param name="FireTime">On the local clock.</param>
public sealed record Notification(string Title, string Text, DateTime FireTime, string ChannelId);

/// <summary>Local notifications. The desktop has no shade to show them in: it keeps their state, for as long as the game runs.</summary>
public static class Notifications
{
    static readonly Dictionary<string, NotificationChannel> channels = [];
    static readonly Dictionary<int, Notification> byId = [];

    public static void Register(NotificationChannel channel) => channels[channel.Id] = channel;

    /// <summary>Takes the place of any notification with the same id.</summary>
    /// <exception cref="ArgumentException">Its channel is not registered.</exception>
    public static void Schedule(int id, Notification notification) => byId[id] = channels.ContainsKey(notification.ChannelId)
        ? notification
        : throw new ArgumentException($"There is no notification channel \"{notification.ChannelId}\".");

    public static NotificationStatus StatusOf(int id) =>
        !byId.TryGetValue(id, out var notification) ? NotificationStatus.Unknown
        : notification.FireTime > Clock.Now ? NotificationStatus.Scheduled
        : NotificationStatus.Delivered;

    public static void Cancel(int id) => byId.Remove(id);
}
