using MotoCourier.Platform.Storage;

namespace MotoCourier.Game.Progress;

/// <summary>
/// The game's one access point to the coin balance: a cached copy, every change written straight back
/// to the coin store. Sums stop at the ends of the 32-bit range, as the store's own do.
/// </summary>
public static class PlayerData
{
    private const string CurrencyName = "currency";

    public static int startingCurrency;

    public static int currency;

    private static Platform.Services.Coins.CoinStore Store => GameHost.Current.Services.Coins;

    [ResetPerHost]
    private static void Reset() => currency = startingCurrency = 0;

    public static int GetCurrency()
    {
        currency = Store.GetBalance(CurrencyName);
        return currency;
    }

    public static void AddCurrency(int amount)
    {
        currency = Platform.Services.Coins.CoinStore.Sum(Store.GetBalance(CurrencyName), amount);
        SaveCurrency();
    }

    /// <summary>Works on the cached balance: the caller checks affordability and refreshes it first; an empty balance is left alone.</summary>
    public static void DeductCurrency(int amount)
    {
        if (currency >= 1)
            currency = Platform.Services.Coins.CoinStore.Sum(currency, -(long)amount);
        SaveCurrency();
    }

    public static void SaveCurrency() => Store.SetBalance(CurrencyName, currency);

    public static void LoadCurrency()
    {
        currency = Store.GetBalance(CurrencyName);
        Debug.Log("load currency");
    }

    public static void ClearData()
    {
        currency = startingCurrency;
        SaveCurrency();
        Debug.Log("Player data has been reset.");
    }

    public static void Unlock(string key) => Prefs.SetInt(key, 1);
}
