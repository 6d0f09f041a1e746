/*
 * Turns the arguments of a game run into one RunOptions, or throws a UsageException that says what
 * is wrong. Parse takes arguments from the reader one by one, and each option's arm takes its own
 * value and checks that value alone. Rules that span several options wait for Check, once all
 * arguments are read, so the order on the command line does not matter. The level check comes
 * first there, and the first broken rule is the one reported.
 */
using System.Globalization;
using Tubaroo.Desktop.Scripting;
using Tubaroo.Puzzle;
using Tubaroo.UI.Catalog;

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
            // Add returns false for a word already in the set, so a second --frames is an error
            // and does not override the first. This also means that --pack 2 and --pack all can't
            // both be given, so Pack and AllPacks are never set together.
            if (arg.StartsWith("--", StringComparison.Ordinal) && !seen.Add(arg))
            {
                throw new UsageException($"{arg} is given more than once.");
            }

            // Each arm copies the record with one property changed, and the reader moves past the
            // option's value as the arm runs. Values are therefore not seen by the duplicate check
            // above, unless an option that takes no value is followed by one.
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
                "--config" => options with { ConfigFile = reader.TakeValue(arg) },
                "--config-url" => options with { ConfigUrl = reader.TakeHttpUrl(arg) },
                "--analytics-url" => options with { AnalyticsUrl = reader.TakeHttpUrl(arg) },
                "--ad-network" => options with { AdNetworkUrl = reader.TakeHttpUrl(arg) },

                "--screen" => options with { Screen = reader.TakeValue(arg) },
                "--state" => options with { State = reader.TakeValue(arg) },
                "--now" => options with { Now = TakeMoment(reader, arg) },
                "--dump-views" => options with { DumpViewsPath = reader.TakeValue(arg) },
                "--script" => options with { Script = TakeScript(reader, arg) },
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

        // A bare name such as shot.png resolves against the current directory. The folder is
        // checked now so that a mistyped path fails before the game starts, not when the frame is
        // saved; the path itself is returned as typed.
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
        // Pack 0 and level 0 are only fillers: the call is made to learn whether the word names a
        // table, which a null result denies.
        return LevelChoice.For(word, 0, 0) is not null ? word : throw new UsageException($"{option} needs line, water, plumber or daily, not '{word}'.");
    }

    private static RunOptions TakePack(ArgumentReader reader, string option, RunOptions options)
    {
        var text = reader.TakeValue(option);
        // Only the exact lower-case word selects every pack; other text has to parse as an index.
        return text == "all" ? options with { AllPacks = true } : options with { Pack = ArgumentReader.ParseIndex(option, text) };
    }

    private static LevelSpan TakeSpan(ArgumentReader reader, string option)
    {
        var text = reader.TakeValue(option);
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        // Rejects a missing dash (-1), a leading one (0) and a trailing one: "5", "-5" and "5-"
        // all fail here. "0-79" has its dash at 1 and splits into 0 and 79.
        if (dash <= 0 || dash == text.Length - 1)
        {
            throw new UsageException($"{option} needs a range A-B such as 0-79, not '{text}'.");
        }

        var span = new LevelSpan(ArgumentReader.ParseIndex(option, text[..dash]), ArgumentReader.ParseIndex(option, text[(dash + 1)..]));
        // Equal ends are allowed, so 5-5 is a span of one level.
        return span.First <= span.Last ? span : throw new UsageException($"{option} needs A no greater than B, not '{text}'.");
    }

    private static DateTime TakeMoment(ArgumentReader reader, string option)
    {
        var text = reader.TakeValue(option);
        // The text must match the pattern exactly, so seconds or an offset are refused. The clock
        // reading is kept as typed and marked as local time.
        return DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var moment)
            ? DateTime.SpecifyKind(moment, DateTimeKind.Local)
            : throw new UsageException($"{option} needs a local time YYYY-MM-DDTHH:MM such as 2026-03-01T09:30, not '{text}'.");
    }

    private static GameScript TakeScript(ArgumentReader reader, string option)
    {
        var path = reader.TakeValue(option);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The script is read and parsed while the arguments are, so a bad path or a syntax
            // error is reported as a usage error before any game is started.
            throw new UsageException($"{option} could not read the script {path}: {e.Message}");
        }

        try
        {
            return ScriptParser.Parse(path, lines);
        }
        catch (ScriptSyntaxException e)
        {
            throw new UsageException($"The script does not parse: {e.Message}");
        }
    }

    private static void Check(RunOptions options)
    {
        CheckLevelOptions(options);
        if (options.ConfigFile is not null && options.ConfigUrl is not null)
        {
            throw new UsageException("--config and --config-url name two configuration sources: give one.");
        }

        CheckScreenOptions(options);
        CheckScript(options);
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new UsageException("--screenshot needs --frames N, to know which frame to save.");
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless.");
        }

        // The headless loop ends by itself at the frame count or when its script is finished.
        // Autoplay is exempt from needing either option.
        if (options.Headless && options.Frames is null && options.Autoplay is null && options.Script is null)
        {
            throw new UsageException("--headless needs --frames N or --script FILE: without a window nothing else ends the run.");
        }
    }

    private static void CheckScript(RunOptions options)
    {
        if (options.Script is null)
        {
            return;
        }

        if (options.Autoplay is not null)
        {
            throw new UsageException("--script and --autoplay cannot be used together: both drive the pointer.");
        }

        if (options.Headless && options.Script.TakesScreenshots)
        {
            throw new UsageException("The script takes screenshots, which need the window; it cannot run with --headless.");
        }
    }

    private static void CheckScreenOptions(RunOptions options)
    {
        if (options.Screen is null)
        {
            if (options.State is not null)
            {
                throw new UsageException("--state goes with --screen NAME.");
            }

            return;
        }

        if (options.Play is not null || options.Autoplay is not null)
        {
            throw new UsageException("--screen cannot be used with --play or --autoplay.");
        }

        // An unknown name is answered with the list of registered screens; the entry found also
        // supplies the states that --state is checked against.
        var entry = ScreenCatalog.Find(options.Screen)
            ?? throw new UsageException($"No screen is called '{options.Screen}'. Screens: {string.Join(", ", ScreenCatalog.Entries.Select(e => e.Name))}.");
        if (options.State is not null && !entry.States.Contains(options.State))
        {
            throw new UsageException($"{entry.Name} has no state '{options.State}'. Its states: {string.Join(", ", entry.States)}.");
        }
    }

    private static void CheckLevelOptions(RunOptions options)
    {
        // Pack 0 counts as given, because the test is for null and not for zero.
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

        // Exactly one of the two is set by now, so this picks the word of whichever was given.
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
            // --pack all passes the pack check above, so it has to be refused here. PlayCommand
            // relies on this branch: it reads Level without a null check, and takes pack 0 when
            // Pack is null, as it is for daily levels.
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

        // For the other tables --levels may be left out; only daily has to name its span.
        if (daily && options.Levels is null)
        {
            throw new UsageException("--autoplay daily needs --levels A-B.");
        }

        // Reached only for autoplay, so other runs don't load the level tables while parsing. An
        // empty string means that the span has no problem.
        var beyond = AutoplayCommand.SpanProblem(options, LevelTables.Shipped.Value);
        if (beyond.Length > 0)
        {
            throw new UsageException(beyond);
        }
    }
}
