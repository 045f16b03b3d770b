namespace MotoCourier.Game.Progress;

/// <summary>
/// The game's one access point to the coin balance: a cached copy, every change written straight back
/// to the coin store. Sums stop at the ends of the 32-bit range, as the store's own do.
/// </summary>
public static class PlayerData
{
    public static int startingCurrency;

    public static int currency;

    [ResetPerHost]
    private static void Reset() => currency = startingCurrency = 0;

    public static int GetCurrency()
    {
        currency = SavedKeys.Currency.Get();
        return currency;
    }

    public static void AddCurrency(int amount)
    {
        currency = Platform.Services.Coins.CoinStore.Sum(SavedKeys.Currency.Get(), amount);
        SaveCurrency();
    }

    /// <summary>Works on the cached balance: the caller checks affordability and refreshes it first; an empty balance is left alone.</summary>
    public static void DeductCurrency(int amount)
    {
        if (currency >= 1)
            currency = Platform.Services.Coins.CoinStore.Sum(currency, -(long)amount);
        SaveCurrency();
    }

    public static void SaveCurrency() => SavedKeys.Currency.Set(currency);

    public static void LoadCurrency()
    {
        currency = SavedKeys.Currency.Get();
        Debug.Log("load currency");
    }

    public static void ClearData()
    {
        currency = startingCurrency;
        SaveCurrency();
        Debug.Log("Player data has been reset.");
    }

    public static void Unlock(string key) => SavedKeys.BikeOwned.Set(key, 1);
}
