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

    // The longest repeat a reminder may have: a year.
    private const long MaxRepeatSeconds = 366L * 86400;

    private static readonly JsonSerializerOptions StrictJson = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private List<LocalNotification>? _schedule;
    private int _oneWriteDepth;
    private bool _unsaved;

    public event Action<LocalNotification>? NotificationClicked
    {
        add { }
        remove { }
    }

    public event Action<LocalNotification>? NotificationReceived;

    public event Action<bool>? StateChanged;

    public bool Initialize()
    {
        _schedule = Load(store);
        return true;
    }

    public void SetBadge(int count) => store.SetInt(BadgeKey, count);

    public bool CanScheduleExactAlarms() => true;

    /// <summary>Keeps a reminder for later; one that would fall past the calendar's end is never due and is not kept.</summary>
    public void ScheduleOneTime(long secondsFromNow, string title, string text, long id, IReadOnlyDictionary<string, string>? userData, int badge)
    {
        var now = clock.LocalNow.ToUniversalTime();
        if (secondsFromNow < (DateTime.MaxValue - now).TotalSeconds)
        {
            Put(new LocalNotification(id, title, text, now.AddSeconds(secondsFromNow), 0, badge, userData));
        }
    }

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

    public void InOneWrite(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _oneWriteDepth++;
        try
        {
            changes();
        }
        finally
        {
            if (--_oneWriteDepth == 0 && _unsaved)
            {
                Save();
            }
        }
    }

    public bool IsEnabled() => store.GetInt(EnabledKey, 1) == 1;

    public IReadOnlyList<LocalNotification> Scheduled() => [.. Schedule.OrderBy(n => n.DueUtc)];

    /// <summary>Delivers what is due; called about once a second on the main thread.</summary>
    public void Tick()
    {
        if (!IsEnabled())
        {
            return;
        }

        var now = clock.LocalNow.ToUniversalTime();
        var changed = false;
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

            // A repeat that would run past the calendar's end ends there.
            var step = reminder.RepeatSeconds > 0
                ? (Math.Floor((now - reminder.DueUtc).TotalSeconds / reminder.RepeatSeconds) + 1) * reminder.RepeatSeconds
                : double.PositiveInfinity;
            if (step < (DateTime.MaxValue - reminder.DueUtc).TotalSeconds)
            {
                Schedule[i] = reminder with { DueUtc = reminder.DueUtc.AddSeconds(step) };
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

    /// <summary>
    /// The schedule kept in a store. A schedule that cannot be taken as it stands is copied under
    /// "QB_NotificationSchedule.unreadable", as every unreadable record is, and read as empty, so
    /// the start plans it again.
    /// </summary>
    public static List<LocalNotification> Load(IPreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.TryGetEntry(ScheduleKey, out var entry))
        {
            return [];
        }

        var problem = $"it holds the integer {entry.IntValue} where text belongs";
        if (entry.Kind == PreferenceKind.String && TryParse(entry.StringValue ?? string.Empty, out var schedule, out problem))
        {
            return schedule;
        }

        Data.UnreadableText.SetAside(store, ScheduleKey, problem);
        return [];
    }

    /// <summary>
    /// The schedule from its stored text (empty for no text), read as strictly as the game's
    /// records: a member no reminder has, a missing or null one, a null reminder, or a repeat no
    /// reminder can have makes the whole text unreadable rather than quietly lose a part of it.
    /// </summary>
    public static bool TryParse(string text, out List<LocalNotification> schedule, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        schedule = [];
        problem = "";
        if (text.Length == 0)
        {
            return true;
        }

        List<LocalNotification?>? read;
        try
        {
            read = JsonSerializer.Deserialize<List<LocalNotification?>>(text, StrictJson);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }

        if (read is null)
        {
            problem = "it holds null where a list of reminders belongs";
            return false;
        }

        foreach (var reminder in read)
        {
            if (reminder is null)
            {
                problem = "it holds null where a reminder belongs";
                return false;
            }

            if (reminder.RepeatSeconds != 0 && reminder.RepeatSeconds is < 60 or > MaxRepeatSeconds)
            {
                problem = $"reminder {reminder.Id} repeats every {reminder.RepeatSeconds} s";
                return false;
            }

            schedule.Add(reminder);
        }

        return true;
    }

    /// <summary>
    /// Writes one sample reminder and reads it back the way the schedule is stored and read, on
    /// the calling thread, so that the first real save and read find the schedule's form built.
    /// </summary>
    public static void PrepareForms()
    {
        List<LocalNotification> sample = [new LocalNotification(1, "", "", DateTime.UnixEpoch, 0, 0, null)];
        _ = TryParse(JsonSerializer.Serialize(sample), out _, out _);
    }

    private List<LocalNotification> Schedule => _schedule ??= Load(store);

    private void Put(LocalNotification reminder)
    {
        Schedule.RemoveAll(n => n.Id == reminder.Id);
        Schedule.Add(reminder);
        Save();
    }

    private void Save()
    {
        if (_oneWriteDepth > 0)
        {
            _unsaved = true;
            return;
        }

        _unsaved = false;
        store.SetString(ScheduleKey, JsonSerializer.Serialize(Schedule));
        store.Flush();
    }
}

/// <summary>A desktop with nowhere to show reminders: each due reminder gives one log line.</summary>
public sealed class LogReminderDelivery : IReminderDelivery
{
    public void Deliver(LocalNotification reminder) => EngineLog.Info($"Reminder: {reminder.Title}: {reminder.Text}");
}
