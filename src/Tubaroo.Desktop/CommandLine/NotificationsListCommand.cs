/*
 * Prints the reminder schedule that the game saved among its preferences. Execute reads the saved
 * entries, picks out the schedule string, has StoredNotificationService parse it, and then sorts
 * and serialises the reminders. Both failures are logged and end the command before the first line
 * is printed, so a failed read leaves no partial list in the output.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Platform.Local;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>"notifications list [--data-dir DIR]": the reminder schedule, soonest first, one JSON line each; only reads the store.</summary>
internal sealed class NotificationsListCommand(string dataDir) : IAppCommand
{
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string DataDir { get; } = dataDir;

    public static CommandDefinition Define()
    {
        var dataDir = DataDirOption.ForReading("the store");
        var command = new Command("list", "print the reminder schedule, one JSON object a line") { dataDir };
        return new(command, parsed => new NotificationsListCommand(DataFolder.ForReading(parsed.GetValue(dataDir))));
    }

    public int Execute(TextWriter output)
    {
        IReadOnlyList<PreferenceEntry> entries;
        try
        {
            entries = PreferencesStore.ReadSaved(DataDir);
        }
        catch (PreferencesUnreadableException e)
        {
            EngineLog.Error(e.Message);
            return ExitCode.Failure;
        }

        // An entry under the right key but of another kind is passed over like a missing one;
        // TryParse then gets an empty string.
        var stored = entries.Where(e => e.Key == StoredNotificationService.ScheduleKey && e.Kind == PreferenceKind.String).Select(e => e.StringValue).FirstOrDefault();
        if (!StoredNotificationService.TryParse(stored ?? string.Empty, out var schedule, out var problem))
        {
            EngineLog.Error($"The reminder schedule stored in {DataDir} cannot be read ({problem}); the game plans it again at its next start.");
            return ExitCode.Failure;
        }

        // The id settles the order of reminders due at the same moment.
        foreach (var reminder in schedule.OrderBy(n => n.DueUtc).ThenBy(n => n.Id))
        {
            // The due time is local and carries no offset: 07:00 UTC prints as 09:00:00 on a
            // machine two hours ahead.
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
