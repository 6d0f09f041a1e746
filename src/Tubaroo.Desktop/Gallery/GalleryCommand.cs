using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Tubaroo.Desktop.Backend;
using Tubaroo.Desktop.CommandLine;

namespace Tubaroo.Desktop.Gallery;

/// <summary>
/// "gallery --out DIR": every registered screen in each of its sample states, rendered in the
/// window to one PNG each, and an index.html that shows them all. Samples render a few at a time,
/// each in a process of its own; one that fails is reported and the rest go on. Exit status 1
/// when any failed.
/// </summary>
internal sealed class GalleryCommand(string outDir, IReadOnlyList<GallerySample> samples) : IAppCommand
{
    public string OutDir { get; } = outDir;

    public static CommandDefinition Define()
    {
        var outDir = OptionValues.Text("--out", "DIR", "the folder for the pictures and index.html");
        var symbols = OptionValues.Flag("--colour-symbols", "every picture with the colour-blind symbols on");
        var command = new Command("gallery", "render every registered screen in each sample state in the window, one PNG each, and DIR/index.html that shows them all") { outDir, symbols };
        return new(command, parsed => new GalleryCommand(
            parsed.GetValue(outDir) ?? throw new UsageException("gallery needs --out DIR, the folder for the pictures and index.html."), GallerySamples.All(parsed.GetValue(symbols))));
    }

    public int Execute(TextWriter output)
    {
        // Without a display every window would fail alike: say so once.
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem.Replace("use --headless, or run", "run the gallery", StringComparison.Ordinal));
        }

        var folder = Path.GetFullPath(OutDir);
        Directory.CreateDirectory(folder);
        var started = Stopwatch.GetTimestamp();
        var shots = new GalleryShot[samples.Count];
        var done = 0;
        var progress = new Lock();
        output.WriteLine($"Rendering {samples.Count} pictures into {folder}");
        Parallel.For(0, samples.Count, new ParallelOptions { MaxDegreeOfParallelism = Workers }, i =>
        {
            var shot = ShotProcess.Render(samples[i], Path.Combine(folder, samples[i].FileName));
            shots[i] = shot;
            lock (progress)
            {
                done++;
                output.WriteLine(Describe(done, samples.Count, shot));
                output.Flush();
            }
        });

        GalleryPage.Write(folder, shots);
        var failed = shots.Count(shot => shot.Failed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{samples.Count - failed} rendered, {failed} failed, in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s: {Path.Combine(folder, GalleryPage.FileName)}"));
        return failed == 0 ? ExitCode.Success : ExitCode.Failure;
    }

    /// <summary>Each window keeps a core busy drawing in software under Xvfb; a few at once is the sweet spot.</summary>
    private static int Workers => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private static string Describe(int done, int total, GalleryShot shot)
    {
        var width = total.ToString(CultureInfo.InvariantCulture).Length;
        var count = $"[{done.ToString(CultureInfo.InvariantCulture).PadLeft(width)}/{total}]";
        var what = $"{shot.Sample.Screen} ({shot.Sample.State})";
        return shot.Problem is { } problem
            ? $"{count} {what} FAILED: {problem}"
            : string.Create(CultureInfo.InvariantCulture, $"{count} {what} {shot.Seconds:0.0} s{(shot.Retried is { } retried ? $" ({retried})" : "")}");
    }
}
