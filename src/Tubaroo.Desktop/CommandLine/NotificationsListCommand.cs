using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Platform.Local;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>"notifications list --data-dir DIR": the reminder schedule, soonest first, one JSON line each.</summary>
internal sealed class NotificationsListCommand(string dataDir) : IAppCommand
{
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string DataDir { get; } = dataDir;

    public int Execute(TextWriter output)
    {
        if (!File.Exists(Path.Combine(DataDir, PreferencesStore.FileName)))
        {
            EngineLog.Error($"There is no store in {DataDir}: nothing has been saved there yet.");
            return ExitCode.Failure;
        }

        using var store = PreferencesStore.Open(DataDir);
        foreach (var reminder in StoredNotificationService.Load(store).OrderBy(n => n.DueUtc).ThenBy(n => n.Id))
        {
            var line = new Dictionary<string, object?>
            {
                ["id"] = reminder.Id,
                ["due"] = reminder.DueUtc.ToLocalTime().ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
                ["repeat_seconds"] = reminder.RepeatSeconds,
                ["title"] = reminder.Title,
                ["text"] = reminder.Text,
                ["badge"] = reminder.Badge,
                ["user_data"] = reminder.UserData,
            };
            output.WriteLine(JsonSerializer.Serialize(line, Json));
        }

        return ExitCode.Success;
    }
}
