namespace Tubaroo.Data;

/// <summary>The wallet record.</summary>
public sealed class UserData
{
    public int coins;
    public int hints = 5;
}
