/*
 * Keeps a list of reminders in memory and writes it to the preferences store as JSON after each
 * change, so it outlasts the process. The list is loaded on first use or by Initialize. Scheduling
 * adds or replaces by id, and a regular call of Tick delivers what is due, then removes it or
 * moves it on. Due times are held in UTC. Nothing here takes a lock, so calls belong on one
 * thread.
 */
using System.Text.Json;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Platform.Local;

/// <summary>
/// Reminders kept in the preferences store. While the game runs, <see cref="Tick"/> hands every
/// due reminder to the desktop's delivery and moves a repeating one to its next time.
/// </summary>
public sealed class StoredNotificationService(IPreferencesStore store, ILocalClock clock, IReminderDelivery delivery) : INotificationService
{
    public const string ScheduleKey = "QB_NotificationSchedule";
    public const string EnabledKey = "QB_NotificationEnabled";
    public const string BadgeKey = "QB_NotificationBadge";

    /// <summary>
    /// Null until first needed; use the Schedule property, which loads it.
    /// </summary>
    private List<LocalNotification>? _schedule;

    public event Action<LocalNotification>? NotificationClicked
    {
        // Handlers are accepted but not kept, as nothing here reports a click.
        add { }
        remove { }
    }

    public event Action<LocalNotification>? NotificationReceived;

    public event Action<bool>? StateChanged;

    public bool Initialize()
    {
        // Reads the store again, replacing the list in memory.
        _schedule = Load(store);
        return true;
    }

    public void SetBadge(int count) => store.SetInt(BadgeKey, count);

    public bool CanScheduleExactAlarms() => true;

    /// <summary>
    /// A repeat of 0 seconds marks the reminder as one-time, and Tick then removes it after
    /// delivery.
    /// </summary>
    public void ScheduleOneTime(long secondsFromNow, string title, string text, long id, IReadOnlyDictionary<string, string>? userData, int badge) =>
        Put(new LocalNotification(id, title, text, clock.LocalNow.ToUniversalTime().AddSeconds(secondsFromNow), 0, badge, userData));

    /// <summary>
    /// The first time is taken as local whatever its Kind says. Intervals under a minute are raised
    /// to 60, which also keeps zero from meaning one-time.
    /// </summary>
    public void ScheduleRepeating(DateTime firstLocal, long intervalSeconds, string title, string text, long id, IReadOnlyDictionary<string, string>? userData, int badge) =>
        Put(new LocalNotification(id, title, text, DateTime.SpecifyKind(firstLocal, DateTimeKind.Local).ToUniversalTime(), Math.Max(60, intervalSeconds), badge, userData));

    public void CancelAll()
    {
        Schedule.Clear();
        Save();
    }

    public void SetEnabled(bool enabled)
    {
        store.SetInt(EnabledKey, enabled ? 1 : 0);
        store.Flush();
        StateChanged?.Invoke(enabled);
    }

    /// <summary>
    /// Reminders count as enabled until SetEnabled has stored a 0.
    /// </summary>
    public bool IsEnabled() => store.GetInt(EnabledKey, 1) == 1;

    public IReadOnlyList<LocalNotification> Scheduled() => [.. Schedule.OrderBy(n => n.DueUtc)];

    /// <summary>Delivers what is due; called about once a second on the main thread.</summary>
    public void Tick()
    {
        // While disabled, due reminders stay in the list and are delivered by the first Tick after
        // enabling.
        if (!IsEnabled())
        {
            return;
        }

        var now = clock.LocalNow.ToUniversalTime();
        var changed = false;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = Schedule.Count - 1; i >= 0; i--)
        {
            var reminder = Schedule[i];
            if (reminder.DueUtc > now)
            {
                continue;
            }

            delivery.Deliver(reminder);
            NotificationReceived?.Invoke(reminder);
            changed = true;
            if (reminder.RepeatSeconds > 0)
            {
                // Skips all missed times, so a long absence gives one delivery. With a repeat of
                // 60 s and a delay of 150 s, 150 / 60 is cut to 2, plus 1 is 3, so the next time
                // is 180 s after the old one, 30 s ahead. The plus 1 keeps the new time later than
                // now.
                var missed = (long)((now - reminder.DueUtc).TotalSeconds / reminder.RepeatSeconds) + 1;
                Schedule[i] = reminder with { DueUtc = reminder.DueUtc.AddSeconds(missed * reminder.RepeatSeconds) };
            }
            else
            {
                Schedule.RemoveAt(i);
            }
        }

        if (changed)
        {
            Save();
        }
    }

    /// <summary>The schedule kept in a store, read without changing it.</summary>
    public static List<LocalNotification> Load(IPreferencesStore store) => Parse(store.GetString(ScheduleKey));

    /// <summary>The schedule from its stored text; empty for no text.</summary>
    public static List<LocalNotification> Parse(string text)
    {
        if (text.Length == 0)
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<List<LocalNotification>>(text) ?? [];
        }
        catch (JsonException e)
        {
            EngineLog.Warning($"The stored reminders cannot be read ({e.Message}); they are planned again.");
            return [];
        }
    }

    private List<LocalNotification> Schedule => _schedule ??= Load(store);

    private void Put(LocalNotification reminder)
    {
        // An id occurs once in the list: scheduling it again replaces the earlier reminder.
        Schedule.RemoveAll(n => n.Id == reminder.Id);
        Schedule.Add(reminder);
        Save();
    }

    private void Save()
    {
        store.SetString(ScheduleKey, JsonSerializer.Serialize(Schedule));
        // Flushed at once, so the change does not wait for a later flush.
        store.Flush();
    }
}

/// <summary>A desktop with nowhere to show reminders: each due reminder gives one log line.</summary>
public sealed class LogReminderDelivery : IReminderDelivery
{
    public void Deliver(LocalNotification reminder) => EngineLog.Info($"Reminder: {reminder.Title}: {reminder.Text}");
}
