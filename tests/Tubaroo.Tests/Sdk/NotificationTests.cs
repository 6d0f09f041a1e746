using Tubaroo.Ads;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;

namespace Tubaroo.Tests.Sdk;

public sealed class NotificationTests
{
    [Theory]
    [InlineData("", "24,72,120,360,480,600")]
    [InlineData("exe=1;timespan=12,abc,48", "12,48")]
    [InlineData("exe=1;timespan=-5,6,596524", "6")]
    [InlineData("exe=0;timespan=12", "")]
    public void One_time_reminders_follow_the_hours_and_refuse_bad_ones(string group, string hours)
    {
        using var bed = new SdkTestBed();
        var (manager, service, _) = Start(bed);

        manager.PlanNow(AdConfig.ParserParams2Dict(group));

        // A one-time reminder uses its delay in seconds as its id: 12 hours become 43200.
        var expected = hours.Length == 0 ? [] : hours.Split(',').Select(h => long.Parse(h, System.Globalization.CultureInfo.InvariantCulture) * 3600).ToList();
        Assert.Equal(expected, service.Scheduled().Select(n => n.Id));
        // Comparing exact seconds works because the bed's clock moves only when a test advances
        // it.
        Assert.All(service.Scheduled(), n => Assert.Equal(n.Id, (long)(n.DueUtc - Now(bed).ToUniversalTime()).TotalSeconds));
        // Numbers out of range are logged as refused, while text such as abc is dropped without
        // that message.
        Assert.Equal(group.Contains("-5", StringComparison.Ordinal) ? 2 : 0, bed.LogLines.Count(l => l.Contains("is refused", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("exe=2;timespan=8,20", "08:00,20:00")]
    [InlineData("exe=2;timespan=0,x,18,-1", "18:00")]
    [InlineData("exe=2;timespan=25", "")]
    [InlineData("exe=2", "12:00")]
    public void Daily_reminders_each_keep_their_own_id(string group, string times)
    {
        using var bed = new SdkTestBed();
        var (manager, service, _) = Start(bed);

        manager.PlanNow(AdConfig.ParserParams2Dict(group));

        var scheduled = service.Scheduled();
        Assert.Equal(times.Length == 0 ? [] : times.Split(','), scheduled.Select(n => n.DueUtc.ToLocalTime().ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(scheduled, n => Assert.Equal(86400, n.RepeatSeconds));
        // The first due time is tomorrow in local time, so both sides are compared as local dates.
        Assert.All(scheduled, n => Assert.Equal(Now(bed).Date.AddDays(1), n.DueUtc.ToLocalTime().Date));
        Assert.Equal(scheduled.Count, scheduled.Select(n => n.Id).Distinct().Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("exe=2;timespan=8,20")]
    [InlineData("exe=9001")]
    public void A_plan_stores_its_whole_schedule_in_one_write_and_a_second_plan_replaces_it(string group)
    {
        using var bed = new SdkTestBed();
        bed.StartAnalytics();
        var store = new WriteCounter(bed.Store);
        var service = new StoredNotificationService(store, bed.Host.Runtime.Services.LocalClock, new Delivery());
        var manager = new NotificationManager(service);
        Singleton<NotificationManager>.Place(manager, nameof(NotificationManager));
        manager.Init(null);
        var opts = AdConfig.ParserParams2Dict(group);

        foreach (var start in (int[])[1, 2])
        {
            var (writes, flushes) = (store.ScheduleWrites, store.Flushes);
            manager.PlanNow(opts);

            Assert.Equal(1, store.ScheduleWrites - writes);
            Assert.Equal(1, store.Flushes - flushes);
            var stored = StoredNotificationService.Load(bed.Store).OrderBy(n => n.DueUtc).ToList();
            Assert.NotEmpty(stored);
            Assert.Equal(service.Scheduled(), stored);
        }
    }

    [Fact]
    public void Reminders_wait_for_the_configuration_and_carry_the_picture_only_when_set()
    {
        using var bed = new SdkTestBed("key,note,value\nnotification,,exe=1;timespan=1;img=https://img.test/a.png\n");
        var (manager, service, _) = Start(bed);
        // Init has already run in Start, but planning must wait until AdConfig has its values.
        Assert.Empty(service.Scheduled());

        AdConfig.Instance.Init(null);
        bed.Host.Step(10);

        var reminder = Assert.Single(service.Scheduled());
        Assert.Equal(SdkPlatform.ProductName, reminder.Title);
        Assert.Contains(reminder.Text, manager.nofictionText);
        Assert.Equal(["image_url"], reminder.UserData!.Keys);
        Assert.Contains("Notification:NtfOn", bed.Names("GA"));
    }

    [Fact]
    public void Due_reminders_are_delivered_while_the_game_runs_and_repeating_ones_come_back()
    {
        using var bed = new SdkTestBed();
        var (_, service, delivery) = Start(bed);
        var clock = (ManualLocalClock)bed.Host.Runtime.Services.LocalClock;
        service.ScheduleOneTime(60, "Tubaroo", "once", 60, null, 1);
        // The first due time is two minutes ahead, so the advance of three minutes makes both
        // reminders due.
        service.ScheduleRepeating(clock.LocalNow.AddMinutes(2), 86400, "Tubaroo", "daily", 1012, null, 1);

        clock.Advance(TimeSpan.FromMinutes(3));
        service.Tick();
        // The second tick must not deliver anything again.
        service.Tick();

        // Sorting and reversing puts once before daily whatever the delivery order was, so that
        // order is not checked.
        Assert.Equal(["once", "daily"], delivery.Delivered.Select(n => n.Text).Order(StringComparer.Ordinal).Reverse());
        var left = Assert.Single(service.Scheduled());
        Assert.Equal(1012, left.Id);
        Assert.True(left.DueUtc > clock.LocalNow.ToUniversalTime());
        // Loading from the store shows that the delivered one-time reminder is gone from the saved
        // list too, and would not return after a restart.
        Assert.Equal([1012L], StoredNotificationService.Load(bed.Store).Select(n => n.Id));
    }

    public static TheoryData<string> UnreadableSchedules =>
    [
        """[null,{"Id":1}]""",
        "not a schedule",
        """[{"Id":7,"Title":"T","Text":"x","DueUtc":"2030-01-01T00:00:00Z","RepeatSeconds":0,"Badge":1,"UserData":null,"Sound":"bell"}]""",
        """[{"Id":7,"Title":null,"Text":"x","DueUtc":"2030-01-01T00:00:00Z","RepeatSeconds":0,"Badge":1,"UserData":null}]""",
        """[{"Id":7,"Title":"T","Text":"x","DueUtc":"2030-01-01T00:00:00Z","RepeatSeconds":-9,"Badge":1,"UserData":null}]""",
        "null",
    ];

    [Theory]
    [MemberData(nameof(UnreadableSchedules))]
    public void A_schedule_that_cannot_be_taken_as_it_stands_is_kept_aside_and_planned_again(string stored)
    {
        using var bed = new SdkTestBed();
        bed.Store.SetString(StoredNotificationService.ScheduleKey, stored);
        var service = new StoredNotificationService(bed.Store, bed.Host.Runtime.Services.LocalClock, new Delivery());

        Assert.True(service.Initialize());
        service.Tick();
        service.ScheduleOneTime(60, "Tubaroo", "new", 60, null, 1);

        Assert.Equal(stored, bed.Store.GetString(StoredNotificationService.ScheduleKey + ".unreadable"));
        Assert.Equal([60L], StoredNotificationService.Load(bed.Store).Select(n => n.Id));
        Assert.Single(bed.LogLines, l => l.Contains(StoredNotificationService.ScheduleKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeating_reminder_at_the_end_of_the_calendar_ends_there()
    {
        using var bed = new SdkTestBed();
        var clock = new ManualLocalClock(new DateTime(9999, 12, 31, 0, 0, 0, DateTimeKind.Local));
        var service = new StoredNotificationService(bed.Store, clock, new Delivery());
        service.Initialize();
        service.ScheduleRepeating(clock.LocalNow.AddHours(1), 86400, "Tubaroo", "daily", 1000, null, 1);
        service.ScheduleOneTime(3L * 86400, "Tubaroo", "never", 1, null, 1);

        clock.Advance(TimeSpan.FromHours(2));
        service.Tick();

        Assert.Empty(service.Scheduled());
    }

    private static DateTime Now(SdkTestBed bed) => bed.Host.Runtime.Services.LocalClock.LocalNow;

    /// <summary>
    /// Analytics starts first because planning also reports an event. The manager is placed as the
    /// singleton before Init, so code that asks for the instance finds this one.
    /// </summary>
    private static (NotificationManager Manager, StoredNotificationService Service, Delivery Delivery) Start(SdkTestBed bed)
    {
        bed.StartAnalytics();
        var delivery = new Delivery();
        var service = new StoredNotificationService(bed.Store, bed.Host.Runtime.Services.LocalClock, delivery);
        var manager = new NotificationManager(service);
        Singleton<NotificationManager>.Place(manager, nameof(NotificationManager));
        manager.Init(null);
        return (manager, service, delivery);
    }

    private sealed class WriteCounter(IPreferencesStore inner) : IPreferencesStore
    {
        public int ScheduleWrites { get; private set; }

        public int Flushes { get; private set; }

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetString(string key, string value)
        {
            ScheduleWrites += key == StoredNotificationService.ScheduleKey ? 1 : 0;
            inner.SetString(key, value);
        }

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public void Flush()
        {
            Flushes++;
            inner.Flush();
        }

        public IReadOnlyList<PreferenceEntry> Entries() => inner.Entries();
    }

    private sealed class Delivery : IReminderDelivery
    {
        public List<LocalNotification> Delivered { get; } = [];

        public void Deliver(LocalNotification reminder) => Delivered.Add(reminder);
    }
}
