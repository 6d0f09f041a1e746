using System.Runtime.CompilerServices;

namespace Tubaroo.Services;

/// <summary>
/// The text of an interpolated log line, built in a buffer the thread keeps rather than as a new
/// string, so a line logged on a frame allocates nothing. Values are formatted as string
/// interpolation formats them (the current culture); an enum value by its name.
/// </summary>
[InterpolatedStringHandler]
public ref struct QBLogText
{
    [ThreadStatic]
    private static char[]? _threadSpare;

    private char[] _buffer;
    private int _length;

    public QBLogText(int literalLength, int formattedCount)
    {
        var wanted = literalLength + (formattedCount * 16);
        _buffer = _threadSpare is { } spare && spare.Length >= wanted ? spare : new char[int.Max(wanted, 256)];

        // Taken while the line is built: a line logged meanwhile (by a value's formatting) gets a buffer of its own.
        _threadSpare = null;
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    // Compiled optimised from the first call: only then does the interface call on a value leave it unboxed.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format)
    {
        if (typeof(T).IsEnum && format is null)
        {
            AppendFormatted(EnumText<T>.Of(value));
            return;
        }

        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, null))
            {
                Reserve(_buffer.Length - _length + 1);
            }

            _length += written;
            return;
        }

        AppendFormatted(value is IFormattable formattable ? formattable.ToString(format, null) : value?.ToString());
    }

    /// <summary>Hands the buffer back to the thread for its next line.</summary>
    internal void Release()
    {
        _threadSpare = _buffer;
        _length = 0;
    }

    private void Reserve(int more)
    {
        if (_length + more <= _buffer.Length)
        {
            return;
        }

        var larger = new char[int.Max(_length + more, _buffer.Length * 2)];
        _buffer.AsSpan(0, _length).CopyTo(larger);
        _buffer = larger;
    }
}
