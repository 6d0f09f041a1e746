/*
 * Declares the command-line options of a game run and turns one parse of them into a checked
 * RunOptions. AddTo registers the options on a command; while the command line is parsed, each
 * option's reader runs, and a UsageException it throws becomes a parse error through OptionValues.
 * Read then looks the values up by the same option objects, so one instance has to serve both
 * calls. It ends in Check, which refuses combinations that no single reader can see. A
 * UsageException from there goes to the caller of Read.
 */
using System.CommandLine;
using System.Globalization;
using Tubaroo.Desktop.Scripting;
using Tubaroo.Engine.Files;
using Tubaroo.Puzzle;
using Tubaroo.UI.Catalog;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>The options of a game run: each read by its own rule, then checked against each other.</summary>
internal sealed class RunOptionSet
{
    private readonly Option<string?> _dataDir = DataDirOption.Create("keep the store, caches and logs in DIR (default: Tubaroo in the XDG data, cache and state folders); one running copy per folder");
    private readonly Option<bool> _headless = OptionValues.Flag("--headless", "run without a window, on a manual 60 fps clock, as fast as possible");
    /// <summary>
    /// Checked keeps only the text, because a number is a value type. Read parses that text again
    /// through OptionValues.Value, so the reader named here and the one named there must stay the
    /// same. The same holds for --pack, --level, --levels and --now.
    /// </summary>
    private readonly Option<string?> _frames = OptionValues.Checked("--frames", "N", "stop after N frames", OptionValues.PositiveInt);
    private readonly Option<string?> _screenshot = OptionValues.Of<string?>("--screenshot", "FILE", "with --frames, save the last frame as a PNG (window only)", PngPath);
    private readonly Option<bool> _stats = OptionValues.Flag("--stats", "at exit print frame times and allocations per frame");
    private readonly Option<bool> _colourSymbols = OptionValues.Flag("--colour-symbols", "this run draws a symbol on every colour of the boards (the Options switch does it for good)");
    private readonly Option<string?> _play = OptionValues.Of<string?>("--play", "MODE",
        "open one level: --play MODE --pack P --level L (MODE: line, water, plumber; packs and levels count from 0); --play daily --level K opens daily level K", Mode);
    private readonly Option<string?> _autoplay = OptionValues.Of<string?>("--autoplay", "MODE",
        "play levels through pointer events, one line per level, then \"N passed, M failed\": --autoplay MODE --pack P|all [--levels A-B]; --autoplay daily --levels A-B", Mode);
    /// <summary>
    /// The reader accepts "all" for either mode; CheckLevelOptions is what refuses it beside
    /// --play.
    /// </summary>
    private readonly Option<string?> _pack = OptionValues.Checked("--pack", "P", "the pack of --play or --autoplay, from 0; all: every pack (--autoplay)", Pack);
    private readonly Option<string?> _level = OptionValues.Checked("--level", "L", "the level of --play, from 0, or the daily id", OptionValues.Index);
    private readonly Option<string?> _levels = OptionValues.Checked("--levels", "A-B", "the levels of --autoplay, both ends included (default: the whole pack)", Span);
    private readonly Option<string?> _config = OptionValues.Text("--config", "FILE", "read the SDK configuration from FILE (key,note,value lines)");
    /// <summary>
    /// Uri is a reference type, so the parsed address itself is the option's value and Read takes
    /// it with GetValue, without a second parse.
    /// </summary>
    private readonly Option<Uri?> _configUrl = OptionValues.Of<Uri?>("--config-url", "URL", "fetch the SDK configuration over HTTP", OptionValues.HttpUrl);
    private readonly Option<Uri?> _analyticsUrl = OptionValues.Of<Uri?>("--analytics-url", "URL", "also post analytics events to URL, once the player consents", OptionValues.HttpUrl);
    private readonly Option<Uri?> _adNetwork = OptionValues.Of<Uri?>("--ad-network", "URL",
        "take house ads and campaigns from our ad server at URL (tools/Tubaroo.AdServer) instead of the embedded network", OptionValues.HttpUrl);
    private readonly Option<string?> _screen = OptionValues.Text("--screen", "NAME",
        "open one screen or dialog directly with sample data; NAME is its class name (UIHome, UIMenuPipeLine, UILevelPipeWater, UITipContinue...)");
    private readonly Option<string?> _state = OptionValues.Text("--state", "STATE", "with --screen, one of the screen's sample states, e.g. fresh or progress");
    private readonly Option<string?> _now = OptionValues.Checked("--now", "YYYY-MM-DDTHH:MM", "start the local clock at that moment; it runs with the frames", Moment);
    private readonly Option<string?> _dumpViews = OptionValues.Text("--dump-views", "FILE", "at exit, write the shown views as JSON lines");
    /// <summary>
    /// The file is read and parsed while the command line is, so a script with a syntax error is
    /// refused before any run begins.
    /// </summary>
    private readonly Option<GameScript?> _script = OptionValues.Of<GameScript?>("--script", "FILE",
        "play a script of taps, drags, key presses, waits, checks and screenshots (see the README); exit 1 naming the line that failed", Script);

    /// <summary>Puts every option on <paramref name="command"/>.</summary>
    public void AddTo(Command command)
    {
        // An option left out of this array is unknown to the parser, even though it has a field
        // and Read asks for it.
        Option[] all = [_dataDir, _headless, _frames, _screenshot, _stats, _colourSymbols, _play, _autoplay, _pack, _level, _levels, _screen, _state, _now, _dumpViews, _script, _config, _configUrl, _analyticsUrl, _adNetwork];
        foreach (var option in all)
        {
            command.Add(option);
        }
    }

    /// <exception cref="UsageException">The options do not go together.</exception>
    public RunOptions Read(ParseResult parsed)
    {
        // Three cases come out of this: not given is null, "all" is a PackChoice with a null
        // Index, and "3" is one with Index 3. Pack is null in the first two, so AllPacks alone
        // tells them apart; its pattern matches only a PackChoice that is there.
        var pack = OptionValues.Value(parsed, _pack, Pack);
        var options = new RunOptions
        {
            DataDir = parsed.GetValue(_dataDir),
            Headless = parsed.GetValue(_headless),
            Frames = OptionValues.Value(parsed, _frames, OptionValues.PositiveInt),
            ScreenshotPath = parsed.GetValue(_screenshot),
            Stats = parsed.GetValue(_stats),
            ColourSymbols = parsed.GetValue(_colourSymbols),
            Play = parsed.GetValue(_play),
            Autoplay = parsed.GetValue(_autoplay),
            Pack = pack?.Index,
            AllPacks = pack is { Index: null },
            Level = OptionValues.Value(parsed, _level, OptionValues.Index),
            Levels = OptionValues.Value(parsed, _levels, Span),
            ConfigFile = parsed.GetValue(_config),
            ConfigUrl = parsed.GetValue(_configUrl),
            AnalyticsUrl = parsed.GetValue(_analyticsUrl),
            AdNetworkUrl = parsed.GetValue(_adNetwork),
            Screen = parsed.GetValue(_screen),
            State = parsed.GetValue(_state),
            Now = OptionValues.Value(parsed, _now, Moment),
            DumpViewsPath = parsed.GetValue(_dumpViews),
            Script = parsed.GetValue(_script),
        };
        // The rules between options need the whole set, so they run once everything is read; no
        // RunOptions leaves this method unchecked.
        Check(options);
        return options;
    }

    /// <summary>
    /// Refuses a wrong ending or a missing folder at parse time, since the picture is saved only at
    /// the last frame.
    /// </summary>
    private static string PngPath(string option, string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"{option} needs a file name ending in .png, not '{path}'.");
        }

        // The full path gives a bare name a folder to test: "shot.png" is checked against the
        // current directory. The path is still returned as it was typed.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            throw new UsageException($"{option} names a file in {folder}, a folder that does not exist.");
        }

        return path;
    }

    /// <summary>
    /// Pack 0 and level 0 are only a probe: what matters is whether LevelChoice knows the word.
    /// PlayCommand passes the same word to the same method with the real numbers.
    /// </summary>
    private static string Mode(string option, string word) =>
        LevelChoice.For(word, 0, 0) is not null ? word : throw new UsageException($"{option} needs line, water, plumber or daily, not '{word}'.");

    /// <summary>
    /// Only the exact lower-case word means every pack; any other text has to pass as an index, so
    /// "ALL" is refused.
    /// </summary>
    private static PackChoice Pack(string option, string text) =>
        new(text == "all" ? null : OptionValues.Index(option, text));

    private static LevelSpan Span(string option, string text)
    {
        // The first hyphen splits the text: "0-79" gives 0 and 79. No hyphen (-1), a leading one
        // (0) and a trailing one are refused below. In "1-2-3" the second half is "2-3", which
        // Index refuses because it takes digits only.
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || dash == text.Length - 1)
        {
            throw new UsageException($"{option} needs a range A-B such as 0-79, not '{text}'.");
        }

        var span = new LevelSpan(OptionValues.Index(option, text[..dash]), OptionValues.Index(option, text[(dash + 1)..]));
        // Equal ends are a span of one level, so "5-5" passes and "6-5" does not.
        return span.First <= span.Last ? span : throw new UsageException($"{option} needs A no greater than B, not '{text}'.");
    }

    private static DateTime Moment(string option, string text)
    {
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var moment))
        {
            throw new UsageException($"{option} needs a local time YYYY-MM-DDTHH:MM such as 2026-03-01T09:30, not '{text}'.");
        }

        // The hour the clocks skip when summer time begins has no moments in it.
        var local = DateTime.SpecifyKind(moment, DateTimeKind.Local);
        // Where the clocks jump from 02:00 to 03:00, 02:30 on that day is refused. An hour that
        // occurs twice in autumn is not invalid and passes.
        return TimeZoneInfo.Local.IsInvalidTime(local)
            ? throw new UsageException($"{option} {text} is a local time that does not exist in the time zone {TimeZoneInfo.Local.Id}: the clocks skip it.")
            : local;
    }

    /// <summary>
    /// Both failures are rethrown as UsageException, the one type OptionValues turns into a parse
    /// error.
    /// </summary>
    private static GameScript Script(string option, string path)
    {
        string[] lines;
        try
        {
            lines = CappedTextFile.ReadLines(path);
        }
        catch (CappedTextFileException e)
        {
            throw new UsageException($"{option} could not read the script {path}: {e.Message}.");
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

    /// <summary>--pack P, or --pack all (a null index).</summary>
    private readonly record struct PackChoice(int? Index);

    /// <summary>
    /// Stops at the first conflict, so the order decides which message is shown: --screenshot with
    /// --headless and no --frames is told about --frames first.
    /// </summary>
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

        // A headless --play is not exempt: without a script, PlayCommand never reports itself
        // finished, so only a frame count ends it.
        if (options.Headless && options.Frames is null && options.Autoplay is null && options.Script is null)
        {
            throw new UsageException("--headless needs --frames N or --script FILE: without a window nothing else ends the run.");
        }
    }

    /// <summary>
    /// A script may go with --play or --screen; only --autoplay excludes it.
    /// </summary>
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

        // The name is looked up before the run starts, and a miss lists the names that exist. The
        // state is then checked against that entry's own list; leaving it out is allowed.
        var entry = ScreenCatalog.Find(options.Screen)
            ?? throw new UsageException($"No screen is called '{options.Screen}'. Screens: {string.Join(", ", ScreenCatalog.Entries.Select(e => e.Name))}.");
        if (options.State is not null && !entry.States.Contains(options.State))
        {
            throw new UsageException($"{entry.Name} has no state '{options.State}'. Its states: {string.Join(", ", entry.States)}.");
        }
    }

    /// <summary>
    /// PlayCommand relies on these rules: it reads Level without a null check and takes a null Pack
    /// as 0, which only a daily level can bring it.
    /// </summary>
    private static void CheckLevelOptions(RunOptions options)
    {
        // "--pack all" leaves Pack null, so testing Pack alone would treat it as not given.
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

        // Exactly one of the two is set by now, so this picks the mode of whichever was given.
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

        // Without --levels a pack is played whole, but daily levels have no pack to supply that
        // default.
        if (daily && options.Levels is null)
        {
            throw new UsageException("--autoplay daily needs --levels A-B.");
        }

        // Only --autoplay reaches this test against the level tables; an empty text means the span
        // fits. A --play level that cannot be opened is reported by PlayCommand through its exit
        // status.
        var beyond = AutoplayCommand.SpanProblem(options, LevelTables.Shipped.Value);
        if (beyond.Length > 0)
        {
            throw new UsageException(beyond);
        }
    }
}
