using System.Globalization;

namespace Tubaroo.Engine.Hosting;

/// <summary>
/// Per-frame work time and allocation, summarised over the frames after a warm-up as
/// <c>frames=N frame_ms_median=X frame_ms_p99=Y alloc_bytes_per_frame=Z</c> (N counts every frame).
/// </summary>
public sealed class FrameStats(int warmupFrames = 60)
{
    // Room for over an hour at 60 fps, so a long measured session never grows the list mid-run.
    private readonly List<double> _milliseconds = new(1 << 18);
    private long _allocatedAfterWarmup;

    public int WarmupFrames { get; } = warmupFrames;

    public int Frames { get; private set; }

    public int MeasuredFrames => _milliseconds.Count;

    public void Record(double milliseconds, long allocatedBytes)
    {
        Frames++;
        if (Frames <= WarmupFrames)
        {
            return;
        }

        _milliseconds.Add(milliseconds);
        _allocatedAfterWarmup += Math.Max(0, allocatedBytes);
    }

    public double MedianMilliseconds => Percentile(0.5);

    public double P99Milliseconds => Percentile(0.99);

    public double AllocatedBytesPerFrame => MeasuredFrames == 0 ? 0 : (double)_allocatedAfterWarmup / MeasuredFrames;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames={Frames} frame_ms_median={MedianMilliseconds:0.000} frame_ms_p99={P99Milliseconds:0.000} alloc_bytes_per_frame={AllocatedBytesPerFrame:0}");

    private double Percentile(double fraction)
    {
        if (_milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        if (fraction == 0.5)
        {
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }

        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
