using Salvo.Engine;

namespace Salvo.Game.Progress;

/// <summary>
/// The wallet: coins earned by playing and the premium `UC` (shown as vouchers). Balances
/// live only in the preferences store; every operation reads, changes and writes back, then
/// refreshes every balance display in the scene. Callers check affordability first.
/// </summary>
public sealed class GameCurrency : Behaviour
{
    public const string Coins = PrefKeys.Coins;
    public const string UC = PrefKeys.UC;

    /// <summary>Coins paid for one `UC` in the exchange.</summary>
    public const int CoinsPerUC = 10;

    public const int StartingCoins = 1000;
    public const int StartingUC = 100;

    /// <summary>The one in the running game, kept on its engine.</summary>
    public static GameCurrency? Instance
    {
        get => Single<GameCurrency>.Instance;
        set => Single<GameCurrency>.Instance = value;
    }

    protected override void OnCreate()
    {
        Instance = this;
        if (!Prefs.HasKey(Coins)) Prefs.SetInt(Coins, StartingCoins);
        if (!Prefs.HasKey(UC)) Prefs.SetInt(UC, StartingUC);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>`UC` gained, as from a rewarded video.</summary>
    public void UCPurchasesuccessfully(int UCCount) => Change(UC, UCCount);

    /// <summary>Coins granted.</summary>
    public void CoinsPurchasesuccessfully(int CoinsCount) => Change(Coins, CoinsCount);

    /// <summary>A gun bought: its price in `UC` is spent.</summary>
    public void GunPurchasesuccessfully(int UCCount) => Change(UC, -UCCount);

    /// <summary>
    /// Spends an amount of a balance if it is there, with or without a wallet in the scene
    /// (the displays that are there follow); false, and nothing spent, when it falls short.
    /// </summary>
    public static bool TrySpend(string key, int amount)
    {
        if (amount < 0 || Prefs.GetInt(key) < amount) return false;
        Change(key, -amount);
        return true;
    }

    /// <summary>The exchange: ten coins go for each `UC` gained.</summary>
    public void UCPurchasesuccessfullywithCoins(int UCCount)
    {
        Prefs.SetInt(Coins, unchecked(Prefs.GetInt(Coins) - CoinsPerUC * UCCount));
        Change(UC, UCCount);
    }

    private static void Change(string key, int amount)
    {
        Prefs.SetInt(key, unchecked(Prefs.GetInt(key) + amount));
        UpdateUI();
    }

    private static void UpdateUI()
    {
        foreach (var display in SceneObject.FindObjectsOfType<UpdateUISelf>())
            if (display.IsActiveAndEnabled) display.UpdateUI();
    }
}
