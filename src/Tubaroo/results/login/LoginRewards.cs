namespace Tubaroo.ResultScreens;

/// <summary>The seven-day login cycle's coins, and the looks of its days for a given day of the cycle.</summary>
public static class LoginRewards
{
    public const int ToCome = 0;
    public const int Today = 1;
    public const int Collected = 2;

    public static readonly IReadOnlyList<int> Coins = [25, 50, 50, 75, 75, 100, 150];

    /// <summary>Days before <paramref name="day"/> collected, that day today, the rest to come.</summary>
    public static int[] States(int day)
    {
        var states = new int[Coins.Count];
        for (var i = 0; i < states.Length; i++)
        {
            states[i] = i < day - 1 ? Collected : i == day - 1 ? Today : ToCome;
        }

        return states;
    }
}
