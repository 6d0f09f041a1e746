namespace Tubaroo;

/// <summary>
/// How far one piece of start-up work has got, told by the threads doing it and read by the
/// loading screen: the parts expected and the parts done.
/// </summary>
public sealed class LoadMeter
{
    private int _expected;
    private int _done;

    /// <summary>Done over expected; 0 until the work has said how many parts it has.</summary>
    public float Fraction
    {
        get
        {
            var expected = Volatile.Read(ref _expected);
            return expected == 0 ? 0f : Math.Min(1f, (float)Volatile.Read(ref _done) / expected);
        }
    }

    public void Expect(int parts) => Interlocked.Add(ref _expected, parts);

    public void Done() => Interlocked.Increment(ref _done);
}
