using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Sounds;

namespace Salvo.Game.Services;

/// <summary>
/// The claim panel of the menu: it keeps the pending amount of `UC` and whether it comes from
/// a coins exchange or a video, checks the coins for an exchange, opens the panel and books
/// the claim through the wallet.
/// </summary>
public sealed class InAppPurchase : Behaviour
{
    /// <summary>The one in the running game, kept on its engine.</summary>
    public static InAppPurchase? Instance
    {
        get => Single<InAppPurchase>.Instance;
        set => Single<InAppPurchase>.Instance = value;
    }

    public SceneObject? ClaimPanel;
    public Text? RewardClaimText;
    public SceneObject? notEnghCoinsPanel;

    /// <summary>The pending amount of `UC`.</summary>
    public int ucCount;

    /// <summary>The pending claim is a coins exchange (true) or a reward (false).</summary>
    public bool WithCoins;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A watch-video button sets its amount before the video starts.</summary>
    public void SetRewardedCointCount(int count)
    {
        ucCount = count;
        WithCoins = false;
        Play("click");
    }

    public void ShowRewardedVideo() => AdmobController.instance?.ShowRewardedAd();

    /// <summary>Coins for `UC`, ten to one; nothing is taken until the claim.</summary>
    public void BuyVocherswithCoins(int UcCount)
    {
        if (Prefs.GetInt(PrefKeys.Coins) < unchecked(UcCount * GameCurrency.CoinsPerUC))
            notEnghCoinsPanel?.SetActive(true);
        else
        {
            ucCount = UcCount;
            WithCoins = true;
            OpenClaimPanel();
        }
        Play("click");
    }

    public void OpenClaimPanel()
    {
        Play("ClaimPanelSfx");
        if (RewardClaimText != null) RewardClaimText.Value = ucCount.ToString(CultureInfo.InvariantCulture);
        ClaimPanel?.SetActive(true);
    }

    /// <summary>Books the pending claim; the amount and its kind stay for the next one.</summary>
    public void ClaimUCBTN()
    {
        ClaimPanel?.SetActive(false);
        Play("headShot");
        if (WithCoins) GameCurrency.Instance?.UCPurchasesuccessfullywithCoins(ucCount);
        else BuyVochers(ucCount);
    }

    public void BuyVochers(int UcCount) => GameCurrency.Instance?.UCPurchasesuccessfully(UcCount);

    public void buttonSound() => Play("click");

    private static void Play(string sound) => UISoundController.Instance?.playSFX(sound);
}
