namespace Tubaroo.Platform;

/// <summary>One reminder as the device's notification service keeps it.</summary>
public sealed record LocalNotification(
    long Id,
    string Title,
    string Text,
    DateTime DueUtc,
    long RepeatSeconds,
    int Badge,
    IReadOnlyDictionary<string, string>? UserData);

/// <summary>The device's local-notification service.</summary>
public interface INotificationService
{
    event Action<LocalNotification>? NotificationClicked;

    event Action<LocalNotification>? NotificationReceived;

    event Action<bool>? StateChanged;

    bool Initialize();

    void SetBadge(int count);

    bool CanScheduleExactAlarms();

    void ScheduleOneTime(long secondsFromNow, string title, string text, long id, IReadOnlyDictionary<string, string>? userData, int badge);

    void ScheduleRepeating(DateTime firstLocal, long intervalSeconds, string title, string text, long id, IReadOnlyDictionary<string, string>? userData, int badge);

    void CancelAll();

    /// <summary>Runs <paramref name="changes"/> and stores the schedule they leave once, at the end, instead of after each change.</summary>
    void InOneWrite(Action changes);

    void SetEnabled(bool enabled);

    bool IsEnabled();

    /// <summary>What is scheduled now, soonest first.</summary>
    IReadOnlyList<LocalNotification> Scheduled();
}

/// <summary>Shows a due reminder on the desktop; never blocks the caller.</summary>
public interface IReminderDelivery
{
    void Deliver(LocalNotification reminder);
}
