/*
 * Sends reminders through DBusReminderDelivery to a private dbus-daemon, so the desktop's own
 * session bus is not involved. PrivateBus starts the daemon and hands out its address;
 * NotificationListener connects to that address, takes the notification service's name and records
 * what arrives. One test checks the recorded calls, the other what is logged when the service or
 * the whole bus is absent. Both call WaitIdle after the last Deliver and before they read any
 * result.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Tubaroo.Desktop.Platform;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;
using Tubaroo.Platform;

namespace Tubaroo.Desktop.Tests.Platform;

public sealed class DBusReminderTests
{
    private static readonly LocalNotification Reminder = new(86400, "Tubaroo", "I miss you so much. Please come back.", DateTime.UtcNow, 0, 1, null);

    [Fact]
    public async Task Reminders_reach_the_notification_service_of_the_session_bus_naming_the_desktop_entry_and_icon()
    {
        using var bus = PrivateBus.Start();
        // The listener has to own the service name before the first Deliver, or the call would
        // find nobody to answer it. Disposal runs in reverse: delivery, listener, then the bus
        // both depend on.
        using var listener = await NotificationListener.StartAsync(bus.Address);
        using var delivery = new DBusReminderDelivery(bus.Address, Patience.Wait);

        delivery.Deliver(Reminder);
        delivery.Deliver(Reminder with { Id = 1008, Text = "Daily spin is ready! Good luck!" });
        delivery.WaitIdle();

        Assert.Equal(2, delivery.Delivered);
        // Each entry follows the order in which HandleMethodAsync joins the fields: application,
        // summary, text, icon, desktop entry.
        Assert.Equal(
            ["Tubaroo|Tubaroo|I miss you so much. Please come back.|tubaroo|tubaroo", "Tubaroo|Tubaroo|Daily spin is ready! Good luck!|tubaroo|tubaroo"],
            listener.Received);
    }

    /// <summary>
    /// With true a bus runs but nobody owns the service's name; with false there is no bus and the
    /// address passed is null.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_notification_service_one_log_line_and_nothing_else(bool busRuns)
    {
        var lines = new List<string>();
        using var scope = RunScope.Begin();
        // The list is locked because the sink may be called from a thread other than the test's.
        // The sink is shared by the process, so the finally block must put it back even when an
        // assertion fails.
        EngineLog.SetSink((_, line) =>
        {
            lock (lines)
            {
                lines.Add(line);
            }
        });
        try
        {
            using var bus = busRuns ? PrivateBus.Start() : null;
            using var delivery = new DBusReminderDelivery(bus?.Address, Patience.Wait);

            // Three failed deliveries must still leave a single line, which shows that the failure
            // is reported once and not per reminder.
            delivery.Deliver(Reminder);
            delivery.Deliver(Reminder);
            delivery.Deliver(Reminder);
            delivery.WaitIdle();

            Assert.Equal(0, delivery.Delivered);
            var line = Assert.Single(lines);
            Assert.StartsWith("Reminders are not shown: the desktop's notification service cannot be reached", line, StringComparison.Ordinal);
        }
        finally
        {
            EngineLog.ResetSink();
        }
    }

    /// <summary>A session bus of the test's own, ended with the test.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process _daemon;

        private PrivateBus(Process daemon, string address)
        {
            _daemon = daemon;
            Address = address;
        }

        public string Address { get; }

        public static PrivateBus Start()
        {
            // With --nofork the daemon stays the very process started here, so Dispose can kill
            // it; --print-address writes the address to the redirected output.
            var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--print-address"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // ReadLine waits for the address, and gives null if the daemon exits without printing
            // one, which the assertion turns into a clear failure.
            var address = daemon.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(address), "dbus-daemon printed no address");
            return new PrivateBus(daemon, address);
        }

        public void Dispose()
        {
            // Disposing a Process only releases the handle, so the daemon has to be killed and
            // waited for first.
            _daemon.Kill();
            _daemon.WaitForExit();
            _daemon.Dispose();
        }
    }

    /// <summary>Stands for the desktop's notification service: records every Notify call and answers an id.</summary>
    private sealed class NotificationListener : IPathMethodHandler, IDisposable
    {
        private readonly DBusConnection _connection;
        private uint _nextId;

        private NotificationListener(DBusConnection connection) => _connection = connection;

        public List<string> Received { get; } = [];

        public string Path => DBusReminderDelivery.ObjectPath;

        public bool HandlesChildPaths => false;

        /// <summary>
        /// The handler is added before the name is requested; the other way round, a call could
        /// arrive while nothing handles it.
        /// </summary>
        public static async Task<NotificationListener> StartAsync(string address)
        {
            var connection = new DBusConnection(address);
            await connection.ConnectAsync();
            var listener = new NotificationListener(connection);
            connection.AddMethodHandler(listener);
            await connection.RequestNameAsync(DBusReminderDelivery.Service);
            return listener;
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // The same constant serves as bus name and as interface name; any other interface or
            // method gets an error reply and is not recorded.
            if (request.InterfaceAsString != DBusReminderDelivery.Service || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            // The reader only moves forward, so the arguments must be read in the order of the
            // Notify signature. The replaced id and the actions are read just to get past them,
            // and the expiry time at the end is left unread. A call without the desktop-entry hint
            // throws here.
            var body = request.GetBodyReader();
            var app = body.ReadString();
            body.ReadUInt32();
            var icon = body.ReadString();
            var summary = body.ReadString();
            var text = body.ReadString();
            body.ReadArrayOfString();
            var entry = body.ReadDictionaryOfStringToVariantValue()["desktop-entry"].GetString();
            lock (Received)
            {
                Received.Add(app + "|" + summary + "|" + text + "|" + icon + "|" + entry);
            }

            // The reply's signature "u" is one unsigned 32-bit integer. Incrementing before use
            // makes the first id 1, as the notification protocol does not allow 0.
            using var reply = context.CreateReplyWriter("u");
            reply.WriteUInt32(++_nextId);
            context.Reply(reply.CreateMessage());
            return ValueTask.CompletedTask;
        }

        public void Dispose() => _connection.Dispose();
    }
}
