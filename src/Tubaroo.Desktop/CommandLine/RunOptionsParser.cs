namespace Tubaroo.Desktop.CommandLine;

/// <summary>Reads the options of a game run.</summary>
internal static class RunOptionsParser
{
    public static RunOptions Parse(ArgumentReader reader)
    {
        var options = new RunOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (!reader.AtEnd)
        {
            var arg = reader.Take();
            if (arg.StartsWith("--", StringComparison.Ordinal) && !seen.Add(arg))
            {
                throw new UsageException($"{arg} is given more than once.");
            }

            options = arg switch
            {
                "--data-dir" => options with { DataDir = reader.TakeValue(arg) },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = reader.TakePositiveInt(arg) },
                "--screenshot" => options with { ScreenshotPath = TakePngPath(reader, arg) },
                "--stats" => options with { Stats = true },
                _ => throw new UsageException($"Unknown argument '{arg}'."),
            };
        }

        Check(options);
        return options;
    }

    private static string TakePngPath(ArgumentReader reader, string option)
    {
        var path = reader.TakeValue(option);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"{option} needs a file name ending in .png, not '{path}'.");
        }

        return path;
    }

    private static void Check(RunOptions options)
    {
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new UsageException("--screenshot needs --frames N, to know which frame to save.");
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless.");
        }

        if (options.Headless && options.Frames is null)
        {
            throw new UsageException("--headless needs --frames N: without a window nothing else ends the run.");
        }
    }
}
