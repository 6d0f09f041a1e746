using Tubaroo.Puzzle;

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
                "--play" => options with { Play = TakeMode(reader, arg) },
                "--autoplay" => options with { Autoplay = TakeMode(reader, arg) },
                "--pack" => TakePack(reader, arg, options),
                "--level" => options with { Level = reader.TakeIndex(arg) },
                "--levels" => options with { Levels = TakeSpan(reader, arg) },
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

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            throw new UsageException($"{option} names a file in {folder}, a folder that does not exist.");
        }

        return path;
    }

    private static string TakeMode(ArgumentReader reader, string option)
    {
        var word = reader.TakeValue(option);
        return LevelChoice.For(word, 0, 0) is not null ? word : throw new UsageException($"{option} needs line, water, plumber or daily, not '{word}'.");
    }

    private static RunOptions TakePack(ArgumentReader reader, string option, RunOptions options)
    {
        var text = reader.TakeValue(option);
        return text == "all" ? options with { AllPacks = true } : options with { Pack = ArgumentReader.ParseIndex(option, text) };
    }

    private static LevelSpan TakeSpan(ArgumentReader reader, string option)
    {
        var text = reader.TakeValue(option);
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || dash == text.Length - 1)
        {
            throw new UsageException($"{option} needs a range A-B such as 0-79, not '{text}'.");
        }

        var span = new LevelSpan(ArgumentReader.ParseIndex(option, text[..dash]), ArgumentReader.ParseIndex(option, text[(dash + 1)..]));
        return span.First <= span.Last ? span : throw new UsageException($"{option} needs A no greater than B, not '{text}'.");
    }

    private static void Check(RunOptions options)
    {
        CheckLevelOptions(options);
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new UsageException("--screenshot needs --frames N, to know which frame to save.");
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless.");
        }

        if (options.Headless && options.Frames is null && options.Autoplay is null)
        {
            throw new UsageException("--headless needs --frames N: without a window nothing else ends the run.");
        }
    }

    private static void CheckLevelOptions(RunOptions options)
    {
        var hasPack = options.Pack is not null || options.AllPacks;
        if (options.Play is not null && options.Autoplay is not null)
        {
            throw new UsageException("--play and --autoplay cannot be used together.");
        }

        if (options.Play is null && options.Autoplay is null)
        {
            if (hasPack || options.Level is not null || options.Levels is not null)
            {
                throw new UsageException("--pack, --level and --levels go with --play or --autoplay.");
            }

            return;
        }

        var daily = (options.Play ?? options.Autoplay) == PipeModes.DailyWord;
        if (daily && hasPack)
        {
            throw new UsageException("Daily levels have no pack: use --level (or --levels) with the daily id alone.");
        }

        if (!daily && !hasPack)
        {
            throw new UsageException("--pack P is needed to name the pack.");
        }

        if (options.Play is not null)
        {
            if (options.Levels is not null || options.AllPacks)
            {
                throw new UsageException("--play opens one level: give --pack P and --level L, not --levels or --pack all.");
            }

            if (options.Level is null)
            {
                throw new UsageException("--play needs --level L.");
            }

            return;
        }

        if (options.Level is not null)
        {
            throw new UsageException("--autoplay takes --levels A-B, not --level.");
        }

        if (daily && options.Levels is null)
        {
            throw new UsageException("--autoplay daily needs --levels A-B.");
        }

        var beyond = AutoplayCommand.SpanProblem(options, LevelTables.Shipped.Value);
        if (beyond.Length > 0)
        {
            throw new UsageException(beyond);
        }
    }
}
