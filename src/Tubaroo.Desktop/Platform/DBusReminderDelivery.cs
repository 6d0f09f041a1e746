using Tmds.DBus.Protocol;
using Tubaroo.Engine.Logging;
using Tubaroo.Platform;

namespace Tubaroo.Desktop.Platform;

/// <summary>
/// Shows due reminders through the desktop's notification service (org.freedesktop.Notifications
/// on the session bus). Sending happens off the caller's thread, one reminder after another.
/// When no bus or no notification service answers, one log line says so and later reminders
/// are dropped quietly.
/// </summary>
internal sealed class DBusReminderDelivery(string? busAddress, TimeSpan timeout) : IReminderDelivery, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly object _gate = new();
    private DBusConnection? _connection;
    private Task _queue = Task.CompletedTask;
    private bool _unavailable;
    private bool _disposed;

    /// <summary>The session bus of this login, with a five-second answer time.</summary>
    public static DBusReminderDelivery ForSession() => new(DBusAddress.Session, TimeSpan.FromSeconds(5));

    /// <summary>Reminders sent and answered by the service.</summary>
    public int Delivered { get; private set; }

    public void Deliver(LocalNotification reminder)
    {
        lock (_gate)
        {
            if (_unavailable || _disposed)
            {
                return;
            }

            _queue = _queue.ContinueWith(_ => SendAsync(reminder), TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>Waits until every reminder handed over so far was sent or given up.</summary>
    public void WaitIdle()
    {
        Task queue;
        lock (_gate)
        {
            queue = _queue;
        }

        queue.Wait();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
        }

        WaitIdle();
        _connection?.Dispose();
    }

    private async Task SendAsync(LocalNotification reminder)
    {
        try
        {
            if (busAddress is null)
            {
                GiveUp("no session bus is known (DBUS_SESSION_BUS_ADDRESS is not set)");
                return;
            }

            if (_connection is null)
            {
                _connection = new DBusConnection(busAddress);
                await _connection.ConnectAsync().AsTask().WaitAsync(timeout).ConfigureAwait(false);
            }

            await _connection.CallMethodAsync(NotifyMessage(_connection, reminder), static (m, _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(timeout).ConfigureAwait(false);
            Delivered++;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusErrorReplyException or DBusMessageException or TimeoutException or IOException or System.Net.Sockets.SocketException or InvalidOperationException or ObjectDisposedException)
        {
            GiveUp(e is TimeoutException ? $"it did not answer within {timeout.TotalSeconds:0} s" : e.Message);
        }
    }

    private static MessageBuffer NotifyMessage(DBusConnection connection, LocalNotification reminder)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(SdkPlatform.ProductName);
        writer.WriteUInt32(0);
        writer.WriteString(DesktopEntry.Name);
        writer.WriteString(reminder.Title);
        writer.WriteString(reminder.Text);
        writer.WriteArray(Array.Empty<string>());

        // The notification service finds the game's name and icon by its desktop entry.
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["desktop-entry"] = VariantValue.String(DesktopEntry.Name) });
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private void GiveUp(string why)
    {
        lock (_gate)
        {
            if (_unavailable)
            {
                return;
            }

            _unavailable = true;
        }

        EngineLog.Warning($"Reminders are not shown: the desktop's notification service cannot be reached ({why}).");
    }
}
