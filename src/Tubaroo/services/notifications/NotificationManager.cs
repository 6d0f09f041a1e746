/*
 * Turns the configuration group "notification" into reminders scheduled with the platform's
 * notification service. Init takes effect once: it attaches the event handlers, initialises the
 * service, reports the game's setting and, if reminders are on, starts Plan. Plan waits for the
 * configuration and hands the group to PlanNow, where exe picks the mode and ScheduleAll makes the
 * service calls inside one write. SetNotificationsEnabled cancels what is scheduled and, when
 * enabling, plans again. The ready flag becomes true only after a successful Initialize, so code
 * behind that check may use _service without a null test.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Ads;
using Tubaroo.Engine.Routines;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>What the game may say about reminders: whether they are on, and a text of its own.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBNotificationSetting
{
    public bool on = true;
    public string? nofictionText;
}

/// <summary>
/// The manager calls this again for each state report and each reminder text, so the game's answer
/// may change between calls.
/// </summary>
public delegate QBNotificationSetting NotificationSettingCallback();

/// <summary>
/// Plans the reminders that bring a player back, at every start, from the configuration group
/// "notification". Each reminder has its own id, so several daily reminders all survive; hours
/// that cannot make a date are refused with one log line.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string DefaultHours = "24,72,120,360,480,600";

    /// <summary>Daily reminders take this id plus their hour.</summary>
    public const long DailyIdBase = 1000;

    // The furthest ahead a one-time reminder may be: ten years.
    private const long MaxHoursAhead = 10L * 366 * 24;

    public readonly List<string> nofictionText =
    [
        "There is new game mode unlocked, come to play!",
        "I miss you so much. Please come back.",
        "Time to restart your daily challenge, good luck!",
        "Daily spin is ready! Good luck!",
        "Got tired? Now is the time to relax!",
    ];

    /// <summary>
    /// Hours from now for the one-time mode when the group gives no timespan. It is read while
    /// planning, so a value set before then takes effect.
    /// </summary>
    public string notificationStr = DefaultHours;
    public NotificationSettingCallback? ntfSetting;
    /// <summary>
    /// Plan writes this on Android only; on other systems it keeps its initial true.
    /// </summary>
    public bool alarmState = true;

    private static readonly WaitSeconds PollStep = Wait.Seconds(0.1f);

    private readonly INotificationService? _service;
    private bool _started;

    public NotificationManager()
        : this(SdkPlatform.Instance?.Notifications)
    {
    }

    public NotificationManager(INotificationService? service) => _service = service;

    public bool ready { get; private set; }

    public void Init(NotificationSettingCallback? checkNtfSetting)
    {
        if (_started)
        {
            return;
        }

        // Set before the service is tried, so a failed initialisation is not repeated by a later
        // Init.
        _started = true;
        ntfSetting = checkNtfSetting;
        // The handlers go on before Initialize, so an event raised while the service starts
        // already finds them.
        if (_service is not null)
        {
            _service.NotificationClicked += n =>
            {
                AnalyticsManager.Instance.OnEvent("Notification:OnNotificationClicked");
                QBLog.Debug("NotificationManager " + n.Text + " clicked");
            };
            _service.NotificationReceived += _ =>
            {
                QBLog.Debug("NotificationManager OnNotificationsReceived");
                AnalyticsManager.Instance.OnEvent("Notification:OnNotificationsReceived");
            };
            _service.StateChanged += _ => QBLog.Debug("OnNotificationsStateChanged");
        }

        // With no service the comparison is null == true, which is false, so a missing service
        // takes the same failure path as one that refuses.
        ready = _service?.Initialize() == true;
        // Reported before the ready check, so the analytics event goes out even when the service
        // failed.
        var on = ReportState();
        if (!ready)
        {
            AnalyticsManager.Instance.OnEvent("Notification:InitFailed");
            QBLog.IntegrationLog("Init...NotificationManager Failed!");
            return;
        }

        _service!.SetBadge(0);
        if (on)
        {
            SdkPlatform.Instance?.StartRoutine(Plan());
        }
    }

    public void SetNotificationsEnabled(bool enabled)
    {
        QBLog.Debug("NotificationManager SetNotificationsEnabled : " + enabled);
        // This reports what the callback says, not the enabled argument, and the answer does not
        // affect the steps below.
        ReportState();
        if (!ready)
        {
            return;
        }

        _service!.SetEnabled(enabled);
        // Cancelling first clears reminders left by an earlier plan, including hours the
        // configuration no longer lists. When disabling, this is the last step.
        _service.CancelAll();
        if (enabled)
        {
            SdkPlatform.Instance?.StartRoutine(Plan());
        }
    }

    public bool IsNotificationsEnabled() => ready && _service!.IsEnabled();

    /// <summary>Schedules the reminders the group asks for; runs once the ad configuration is ready.</summary>
    public IEnumerator Plan()
    {
        if (OperatingSystem.IsAndroid())
        {
            alarmState = _service!.CanScheduleExactAlarms();
            QBLog.Debug("NotificationManager alarmState:" + alarmState);
            // If exact alarms are not allowed the plan ends here, before the configuration is
            // awaited, and no reminder is scheduled.
            if (!alarmState)
            {
                yield break;
            }
        }

        // There is no time limit: until a ready configuration exists, the routine looks again
        // every 0.1 seconds.
        while (AdConfig.Existing is not { ready: true })
        {
            yield return PollStep;
        }

        PlanNow(AdConfig.Instance.GetOpts("notification"));
    }

    /// <summary>The planning itself, for a group already read.</summary>
    public void PlanNow(IReadOnlyDictionary<string, string> opts)
    {
        // A group without exe gets mode 1, the one-time reminders; 0 plans nothing.
        var exe = AdConfig.GetOptAsInt(opts, "exe", 1);
        if (exe == 0)
        {
            return;
        }

        var userData = UserData(opts);
        var timespan = AdConfig.GetOptAsString(opts, "timespan", string.Empty);

        // One stored schedule for the whole plan, not a serialisation and a commit for each reminder.
        _service!.InOneWrite(() => ScheduleAll(exe, timespan, userData));
        QBLog.IntegrationLog("Init...NotificationManager Ready");
    }

    private void ScheduleAll(int exe, string timespan, IReadOnlyDictionary<string, string>? userData)
    {
        // An exe value without a case schedules nothing, though PlanNow still logs Ready.
        switch (exe)
        {
            case 1:
                // Only this mode falls back to notificationStr; the daily mode receives the empty
                // text and handles it itself.
                ScheduleOneTime(timespan.Length == 0 ? notificationStr : timespan, userData);
                break;
            case 2:
                ScheduleDaily(timespan, userData);
                break;
            case 9001:
                // The delays in seconds double as ids: 300, 600, 1200 and 1800, which stay clear
                // of the daily ids 1000 to 1023.
                foreach (var minutes in (int[])[5, 10, 20, 30])
                {
                    Schedule(minutes * 60L, minutes * 60L, userData);
                }

                break;
            case 9002:
                _service!.ScheduleRepeating(SdkClock().AddMinutes(5), 300, SdkPlatform.ProductName, Text(), 1, userData, 1);
                break;
        }
    }

    private bool ReportState()
    {
        var on = ntfSetting is null || ntfSetting().on;
        QBLog.Debug("NotificationManager init IsNtfOn : " + on);
        AnalyticsManager.Instance.OnEvent(string.Format(CultureInfo.InvariantCulture, "Notification:{0}", on ? "NtfOn" : "NtfOff"));
        return on;
    }

    private void ScheduleOneTime(string hours, IReadOnlyDictionary<string, string>? userData)
    {
        foreach (var entry in hours.Split(','))
        {
            // Only digits with an optional leading sign parse, so an entry with a space, such as "
            // 72", is skipped without a log line.
            if (!long.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var h))
            {
                continue;
            }

            if (h < 0 || h > MaxHoursAhead)
            {
                QBLog.Warning("NotificationManager: reminder hour " + entry + " is refused: hours from now run from 0 to " + MaxHoursAhead.ToString(CultureInfo.InvariantCulture) + ".");
                continue;
            }

            // The upper bound keeps this small: 87840 hours are 316224000 seconds. The result is
            // both delay and id, so "24" gives 86400 for both, and a repeated hour repeats its id.
            var seconds = h * 3600;
            QBLog.Debug("SetOneTimeNotification : " + seconds.ToString(CultureInfo.InvariantCulture));
            Schedule(seconds, seconds, userData);
        }
    }

    private void ScheduleDaily(string hours, IReadOnlyDictionary<string, string>? userData)
    {
        // Without hours there is one daily reminder, first due 24 hours from now, under the bare
        // base id.
        if (hours.Length == 0)
        {
            _service!.ScheduleRepeating(SdkClock().AddDays(1), 86400, SdkPlatform.ProductName, Text(), DailyIdBase, userData, 1);
            return;
        }

        var previous = 0;
        foreach (var entry in hours.Split(','))
        {
            var hour = Utils.ParserInt(entry, 18);
            if (hour < 0)
            {
                QBLog.Warning("NotificationManager: daily reminder hour " + entry + " is refused: hours of the day run from 0 to 23.");
                continue;
            }

            if (hour >= 24)
            {
                hour = 0;
            }

            // Only the entry accepted just before is compared, so "8,8,20" plans 8 and 20, while
            // "8,20,8" reaches the service with hour 8 twice under the same id.
            if (hour == previous)
            {
                continue;
            }

            previous = hour;
            // The first reminder falls tomorrow even if the hour is still ahead today: on Monday
            // at 09:00, entry 20 gives Tuesday 20:00.
            var first = SdkClock().Date.AddHours(hour).AddDays(1);
            QBLog.Debug("SetRepeatNotification:" + first.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            _service!.ScheduleRepeating(first, 86400, SdkPlatform.ProductName, Text(), DailyIdBase + hour, userData, 1);
        }
    }

    private void Schedule(long seconds, long id, IReadOnlyDictionary<string, string>? userData) =>
        _service!.ScheduleOneTime(seconds, SdkPlatform.ProductName, Text(), id, userData, 1);

    private static Dictionary<string, string>? UserData(IReadOnlyDictionary<string, string> opts)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        var img = AdConfig.GetOptAsString(opts, "img", string.Empty);
        var open = AdConfig.GetOptAsString(opts, "open", string.Empty);
        if (img.Length > 0)
        {
            QBLog.Debug("SetLocalNotification image url: " + img);
            data["image_url"] = img;
        }

        if (open.Length > 0)
        {
            QBLog.Debug("SetLocalNotification open url: " + open);
            data["open_url"] = open;
        }

        // Null, not an empty dictionary, tells the service calls that there is neither an image
        // nor a link.
        return data.Count == 0 ? null : data;
    }

    private string Text()
    {
        // Runs once per scheduled reminder, so reminders of one plan can carry different texts.
        // The random pick needs at least one entry in nofictionText.
        var own = ntfSetting?.Invoke().nofictionText;
        var text = string.IsNullOrEmpty(own) ? nofictionText[Utils.GetRandomInt(nofictionText.Count)] : own;
        QBLog.Debug("GetNofictionText:" + text);
        return text;
    }

    /// <summary>
    /// Uses the platform's clock when there is one, so daily times follow it; otherwise the
    /// system's local time.
    /// </summary>
    private static DateTime SdkClock() => (SdkPlatform.Instance?.Clock ?? Engine.Timing.SystemLocalClock.Instance).LocalNow;
}
