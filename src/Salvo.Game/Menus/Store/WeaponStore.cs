using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The weapon store panel: six categories of guns, each gun turning on the stand with its
/// name, description and price; buying spends `UC` through the wallet. The category and
/// gun shown last are saved, so the store opens on them again.
/// </summary>
public sealed class WeaponStore : Behaviour
{
    public const int CategoryCount = 6;

    public List<Gun> pistols = new();
    public List<Gun> smgs = new();
    public List<Gun> shotGuns = new();
    public List<Gun> aRifles = new();
    public List<Gun> snipers = new();
    public List<Gun> machineGuns = new();

    /// <summary>One object per category, on while that category is open (its tab highlight and gun buttons).</summary>
    public List<SceneObject?> uiCats = new();

    public SceneObject? OwnedBtn;
    public SceneObject? BuyBtn;
    public SceneObject? GunIntroObj;
    public Text? gunPriceText;
    public Text? gunName;
    public Text? gunDes;

    /// <summary>The display object of the gun shown now.</summary>
    public SceneObject? activeGun;

    protected override void OnEnable()
    {
        if (!Prefs.HasKey(PrefKeys.LastOpenCat)) Prefs.SetInt(PrefKeys.LastOpenCat, 0);
        if (!Prefs.HasKey(PrefKeys.LastOpenGunIndex)) Prefs.SetInt(PrefKeys.LastOpenGunIndex, 0);
        OpenCat_Btn(Prefs.GetInt(PrefKeys.LastOpenCat));
    }

    protected override void OnDisable() => activeGun?.SetActive(false);

    /// <summary>The guns of category <paramref name="index"/> (0 pistols … 5 machine guns), or null outside 0–5.</summary>
    public List<Gun>? Category(int index) => index switch
    {
        0 => pistols,
        1 => smgs,
        2 => shotGuns,
        3 => aRifles,
        4 => snipers,
        5 => machineGuns,
        _ => null,
    };

    public void OpenCat_Btn(int index)
    {
        UiSound.Play("gunclick");
        if (Prefs.HasKey(PrefKeys.PrevoiusLastOpenCat)) SetActive(CatObject(Prefs.GetInt(PrefKeys.PrevoiusLastOpenCat)), false);
        Prefs.SetInt(PrefKeys.LastOpenCat, index);
        Prefs.SetInt(PrefKeys.PrevoiusLastOpenCat, index);
        SetActive(CatObject(index), true);
        var list = Category(index);
        if (list != null && list.Count > 0)
        {
            var at = Prefs.GetInt(PrefKeys.LastOpenGunIndex);
            // The gun position carries over between categories unless it runs past the end.
            if (at >= list.Count || at < 0)
            {
                at = 0;
                Prefs.SetInt(PrefKeys.LastOpenGunIndex, 0);
            }
            Show(list[at]);
        }
        ShowState();
        if (GunIntroObj != null && !GunIntroObj.ActiveSelf) GunIntroObj.SetActive(true);
        ShowTexts();
    }

    public void SelectGun_Btn(int gunIndex)
    {
        UiSound.Play("gunclick");
        Prefs.SetInt(PrefKeys.LastOpenGunIndex, gunIndex);
        var list = Category(Prefs.GetInt(PrefKeys.LastOpenCat));
        if (list != null && gunIndex >= 0 && gunIndex < list.Count) Show(list[gunIndex]);
        ShowState();
        ShowTexts();
    }

    /// <summary>Buys the gun shown: short of `UC` the vouchers panel opens and nothing is spent.</summary>
    public void BuyEquipGun()
    {
        var gun = Shown;
        if (gun == null) return;
        switch (GunOwnership.Buy(gun.Name, gun.price))
        {
            case GunPurchase.ShortOfUC:
                MenuUIController.instance?.NextButton(MenuUIController.VouchersPanel);
                break;
            case GunPurchase.Bought:
                ShowState();
                break;
        }
    }

    /// <summary>Whether a gun is owned; a gun never looked at gets its key written with 0.</summary>
    public bool IsUnlock(string GunName) => GunOwnership.Check(GunName);

    /// <summary>The details of the gun shown, or null before a category opens.</summary>
    public GunDetials? Shown => activeGun?.GetComponent<GunDetials>();

    private void Show(Gun gun)
    {
        if (activeGun != null && activeGun != gun.DisplayObject) activeGun.SetActive(false);
        activeGun = gun.DisplayObject;
        activeGun.SetActive(true);
    }

    private void ShowState()
    {
        var gun = Shown;
        if (gun == null) return;
        var owned = IsUnlock(gun.Name);
        SetActive(OwnedBtn, owned);
        SetActive(BuyBtn, !owned);
        if (!owned && gunPriceText != null) gunPriceText.Value = gun.price.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTexts()
    {
        var gun = Shown;
        if (gun == null) return;
        if (gunName != null) gunName.Value = gun.Name;
        if (gunDes != null) gunDes.Value = gun.Desc;
    }

    private SceneObject? CatObject(int index) => index >= 0 && index < uiCats.Count ? uiCats[index] : null;

    private static void SetActive(SceneObject? obj, bool on) => obj?.SetActive(on);
}
