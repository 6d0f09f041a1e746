/*
 * Holds the command-line help as one compile-time constant: the game's own options come first,
 * then separate usage blocks for the prefs, gallery, events, config and notifications commands.
 * The text is typed by hand and takes nothing from RunOptions or from a command's definition such
 * as GalleryCommand.Define. A change to an option's name, default or meaning therefore reaches the
 * player only when it is repeated here, and the compiler does not notice a mismatch.
 */
namespace Tubaroo.Desktop.CommandLine;

/// <summary>The help text shown with every argument error.</summary>
internal static class Usage
{
    /// <summary>
    /// The indentation of the closing quotes is cut from the start of each line, so a non-blank
    /// line that starts further left does not compile, and moving the closing quotes shifts the
    /// whole text. No line break follows the last line, so whoever prints it must end the line.
    /// Quotes and braces stand as typed, since the literal is raw and not interpolated.
    /// Descriptions start at column 24; an option too long for that, such as --play with its
    /// companions, has its description on the next line. Ranges include both ends, as in LevelSpan:
    /// 2-5 means levels 2, 3, 4 and 5.
    /// </summary>
    public const string Text = """
        Usage: Tubaroo.Desktop [options]

          (no options)          play in a window
          --data-dir DIR        keep the store, caches and logs in DIR
                                (default: the per-user application data folder + /Tubaroo);
                                one running copy per folder
          --headless            run without a window, on a manual 60 fps clock, as fast as possible
          --frames N            stop after N frames
          --screenshot FILE     with --frames, save the last frame as a PNG (window only)
          --stats               at exit print frame times and allocations per frame
          --play MODE --pack P --level L
                                open one level (MODE: line, water, plumber; packs and levels
                                count from 0); --play daily --level K opens daily level K.
                                R restarts, H asks a hint, Escape or Backspace quits
          --autoplay MODE --pack P|all [--levels A-B]
                                play levels through pointer events, one line per level, then
                                "N passed, M failed"; --autoplay daily --levels A-B
          --screen NAME [--state STATE]
                                open one screen or dialog directly with sample data (NAME is its
                                class name: UIHome, UIMenuPipeLine, UILevelPipeWater, UITipContinue...;
                                STATE one of its sample states, e.g. fresh or progress)
          --now YYYY-MM-DDTHH:MM
                                start the local clock at that moment; it runs with the frames
          --dump-views FILE     at exit, write the shown views as JSON lines
          --script FILE         play a script of taps, drags, key presses, waits, checks and
                                screenshots (see the README); exit 1 naming the line that failed
          --config FILE         read the SDK configuration from FILE (key,note,value lines)
          --config-url URL      fetch the SDK configuration over HTTP
          --analytics-url URL   also post analytics events to URL, once the player consents
          --ad-network URL      take house ads and campaigns from our ad server at URL
                                (tools/Tubaroo.AdServer) instead of the embedded network
          --help                show this text

        Usage: Tubaroo.Desktop prefs dump --data-dir DIR

          print every stored key, one JSON object a line; only reads, exit 1 when
          the store is missing, damaged or unreadable

        Usage: Tubaroo.Desktop gallery --out DIR

          render every registered screen in each sample state in the window, one PNG each,
          and DIR/index.html that shows them all
        Usage: Tubaroo.Desktop events dump --data-dir DIR

          print the analytics event log, one JSON object a line

        Usage: Tubaroo.Desktop config dump [--data-dir DIR] [--config FILE | --config-url URL]

          print the configuration the game would use, one JSON object per group

        Usage: Tubaroo.Desktop notifications list --data-dir DIR

          print the reminder schedule, one JSON object a line
        """;
}
