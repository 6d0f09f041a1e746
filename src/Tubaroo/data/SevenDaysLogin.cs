using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>The login-days record: the day of the month last counted and the place in the seven-day cycle.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SevenDaysLogin
{
    public int currentLoginDate;
    public int continuousLoginDays;
}
