using Tubaroo.Services;

namespace Tubaroo.UI.Play;

/// <summary>
/// The timer's texts, made once for the first hour of play so that a running timer allocates
/// nothing; later seconds are formatted as they come.
/// </summary>
public static class ClockTexts
{
    private const int Cached = 3600;
    private static readonly Lazy<string[]> Texts = new(() =>
    {
        var texts = new string[Cached];
        for (var s = 0; s < Cached; s++)
        {
            texts[s] = TimerUtils.FormatTime(s);
        }

        return texts;
    });

    public static string Of(int seconds) => (uint)seconds < Cached ? Texts.Value[seconds] : TimerUtils.FormatTime(seconds);
}
