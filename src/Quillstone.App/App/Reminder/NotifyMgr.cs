namespace Quillstone.App;

/// <summary>Keeps the app's one notification: a reminder that is due an hour after the last question.</summary>
public sealed class NotifyMgr : TMonoSingleton<NotifyMgr>
{
    public const int TempId = 131433445;

    const string channel_id = "quillstone";
    const string ReminderTitle = "动动手指，轻松赚钱！";
    const string ReminderText = "累了就来玩小游戏放松一下，还能赚点零花钱哦";
    const int ReminderDelaySeconds = 3600;

    public override void OnSingletonInit() => InitMgr();

    public void ScheduleReminder() => Schedule(TempId, ReminderTitle, ReminderText, ReminderDelaySeconds);

    /// <summary>For every question: the player is still here.</summary>
    public void PostponeReminder() => UpdateNotify(TempId, ReminderTitle, ReminderText, ReminderDelaySeconds);

    /// <summary>Replaces a waiting notification and removes a delivered one. It schedules none that is not there.</summary>
    public void UpdateNotify(int id, string title, string text, int delaySeconds)
    {
        if (Notifications.StatusOf(id) == NotificationStatus.Scheduled)
            Schedule(id, title, text, delaySeconds);
        else
            RemoveIfDelivered(id);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            RemoveIfDelivered(TempId);
    }

    static void InitMgr() => Notifications.Register(new NotificationChannel(channel_id, "奖励通知", "Generic notifications", Importance: 3));

    static void Schedule(int id, string title, string text, int delaySeconds) =>
        Notifications.Schedule(id, new Notification(title, text, Clock.Now.AddSeconds(delaySeconds), channel_id));

    static void RemoveIfDelivered(int id)
    {
        if (Notifications.StatusOf(id) == NotificationStatus.Delivered)
            Notifications.Cancel(id);
    }
}
