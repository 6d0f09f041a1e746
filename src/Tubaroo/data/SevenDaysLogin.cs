namespace Tubaroo.Data;

/// <summary>The login-days record: the day of the month last counted and the place in the seven-day cycle.</summary>
public sealed class SevenDaysLogin
{
    public int currentLoginDate;
    public int continuousLoginDays;
}
