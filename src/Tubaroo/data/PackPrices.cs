namespace Tubaroo.Data;

/// <summary>Coin prices of the packs that are sold (packs 2, 5 and 9 of every mode).</summary>
public static class PackPrices
{
    private static readonly Dictionary<int, int> LineAndWater = new() { [2] = 500, [5] = 800, [9] = 1000 };
    private static readonly Dictionary<int, int> Plumber = new() { [2] = 200, [5] = 300, [9] = 500 };

    /// <summary>The price of pack <paramref name="packId"/> of play mode 1, 2 or 3; 0 for a pack that is not sold.</summary>
    public static int For(int playMode, int packId) =>
        (playMode == 3 ? Plumber : LineAndWater).GetValueOrDefault(packId);

    /// <summary>Takes the price from the wallet and opens the pack; false, with nothing changed, when the coins do not reach it or the pack is not on sale.</summary>
    public static bool Buy(DataGameProgress progress, DataUser user, int playMode, int packId)
    {
        var mode = progress.ForPlayMode(playMode);
        var price = For(playMode, packId);
        if (mode.Modes[packId].mode_state != PackState.OnSale || price == 0 || user.GetUserData().coins < price)
        {
            return false;
        }

        user.ReduceUserCoins(price);
        mode.Open(packId);
        return true;
    }
}
