namespace Tubaroo.Desktop.CommandLine;

/// <summary>The help text shown with every argument error.</summary>
internal static class Usage
{
    public const string Text = """
        Usage: Tubaroo.Desktop [options]

          (no options)          play in a window
          --data-dir DIR        keep the store, caches and logs in DIR
                                (default: the per-user application data folder + /Tubaroo)
          --headless            run without a window, on a manual 60 fps clock, as fast as possible
          --frames N            stop after N frames
          --screenshot FILE     with --frames, save the last frame as a PNG (window only)
          --stats               at exit print frame times and allocations per frame
          --help                show this text
        """;
}
