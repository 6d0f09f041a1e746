using System.Text;
using System.Text.Json;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>
/// Makes a child that dies of a signal leave its own account. The runtime writes a crash report
/// (every thread's stack, native frames included) into a folder of the test's, and the failure
/// names the signal and the crashing thread's frames instead of a bare exit status.
/// Children the child starts (the gallery's windows) inherit the same folder.
/// </summary>
internal sealed class ChildCrash : IDisposable
{
    private const int MaxFrames = 30;

    private static readonly Dictionary<int, string> SignalNames = new()
    {
        [4] = "SIGILL",
        [6] = "SIGABRT",
        [7] = "SIGBUS",
        [8] = "SIGFPE",
        [9] = "SIGKILL",
        [11] = "SIGSEGV",
        [15] = "SIGTERM",
    };

    /// <summary>Where the runtime writes the reports.</summary>
    internal string Folder { get; } = Directory.CreateTempSubdirectory("tubaroo-crash-").FullName;

    /// <summary>The runtime's settings for a crash report and a small dump in this folder.</summary>
    public IEnumerable<KeyValuePair<string, string>> Variables =>
    [
        new("DOTNET_DbgEnableMiniDump", "1"),
        new("DOTNET_DbgMiniDumpType", "1"),
        new("DOTNET_EnableCrashReport", "1"),
        new("DOTNET_DbgMiniDumpName", Path.Combine(Folder, "tubaroo.%p")),
    ];

    /// <summary>What to add to the child's own output: nothing for a clean exit, otherwise the signal and the crashed threads' stacks.</summary>
    public string Describe(int exitCode)
    {
        var text = new StringBuilder();
        if (exitCode > 128 && exitCode < 128 + 64)
        {
            var signal = exitCode - 128;
            text.Append($"\n[the child was killed by signal {signal} ({SignalNames.GetValueOrDefault(signal, "?")})]");
        }

        foreach (var report in Directory.GetFiles(Folder, "*.crashreport.json").Order())
        {
            text.Append($"\n[crash report {Path.GetFileName(report)}]");
            text.Append(CrashedThreads(report));
        }

        return text.ToString();
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    internal static string CrashedThreads(string reportPath)
    {
        var text = new StringBuilder();
        try
        {
            using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
            foreach (var thread in report.RootElement.GetProperty("payload").GetProperty("threads").EnumerateArray())
            {
                if (Field(thread, "crashed") != "true")
                {
                    continue;
                }

                text.Append($"\n  thread {Field(thread, "native_thread_id")}");
                if (Field(thread, "managed_exception_type") is { } exception)
                {
                    text.Append($" ({exception})");
                }

                foreach (var frame in thread.GetProperty("stack_frames").EnumerateArray().Take(MaxFrames))
                {
                    text.Append("\n    ").Append(Frame(frame));
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            text.Append($"\n  (unreadable: {e.Message})");
        }

        return text.ToString();
    }

    private static string Frame(JsonElement frame)
    {
        if (Field(frame, "is_managed") == "true")
        {
            return $"{Field(frame, "filename") ?? "?"}!{Field(frame, "method_name") ?? "?"}";
        }

        var module = Field(frame, "native_module") ?? "?";
        return Field(frame, "unmanaged_name") is { } name
            ? $"{module}!{name}"
            : $"{module}+{Field(frame, "native_image_offset") ?? Field(frame, "native_address")}";
    }

    private static string? Field(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value.ToString() : null;
}
