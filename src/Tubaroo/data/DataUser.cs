using Tubaroo.Engine.Binding;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>
/// The wallet of coins and hints. Callers check the balance before spending. A sum saturates at
/// the largest (or smallest) value a count can hold instead of wrapping around to its opposite.
/// Every counter that shows coins or hints binds to <see cref="Coins"/> and <see cref="Hints"/>,
/// so it follows each change the moment it is saved, whichever screen or dialog made it.
/// </summary>
public sealed class DataUser : Singleton<DataUser>
{
    private readonly GameSaveData _save;
    private readonly UserData _data;
    private readonly Bindable<int> _coins;
    private readonly Bindable<int> _hints;

    public DataUser()
        : this(GameSaveData.Instance)
    {
    }

    public DataUser(GameSaveData save)
    {
        _save = save;
        _data = save.Load<UserData>(PrefsKeys.UserData) ?? new UserData();
        _coins = new Bindable<int>(_data.coins);
        _hints = new Bindable<int>(_data.hints);
        Save();
    }

    public IReadOnlyBindable<int> Coins => _coins;

    public IReadOnlyBindable<int> Hints => _hints;

    public UserData GetUserData() => _data;

    public void AddUserCoins(int num) => Change(() => _data.coins = Saturated((long)_data.coins + num));

    public void ReduceUserCoins(int num) => Change(() => _data.coins = Saturated((long)_data.coins - num));

    /// <summary>Takes <paramref name="price"/> coins when the wallet holds them; false, and nothing taken, when it does not.</summary>
    public bool TrySpendCoins(int price)
    {
        if (price < 0 || _data.coins < price)
        {
            return false;
        }

        ReduceUserCoins(price);
        return true;
    }

    public void AddUserHints(int num) => Change(() => _data.hints = Saturated((long)_data.hints + num));

    public void ReduceUserHints(int num) => Change(() => _data.hints = Saturated((long)_data.hints - num));

    private static int Saturated(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);

    private void Change(Action change)
    {
        change();
        Save();
        _coins.Value = _data.coins;
        _hints.Value = _data.hints;
    }

    private void Save() => _save.Save(PrefsKeys.UserData, _data);
}
