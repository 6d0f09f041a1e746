using Tubaroo.Puzzle;

namespace Tubaroo.Data;

/// <summary>Buying a pack that is sold for coins, at the price the mode table gives it.</summary>
public static class PackPrices
{
    /// <summary>The price of pack <paramref name="packId"/> of play mode 1, 2 or 3; 0 for a pack that is not sold.</summary>
    public static int For(int playMode, int packId) => PipeModes.ForPlayMode(playMode)?.PackPrice(packId) ?? 0;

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
