using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Weapons;

/// <summary>
/// The player's weapon inventory: which weapon object is out, the timed put-away and
/// bring-out sequences, hiding for ladders, and the ammo and grenade counters and crosshair
/// of the HUD. The weapons write <see cref="currentammo"/>, <see cref="grenade"/>,
/// <see cref="lastGrenade"/> and <see cref="canswitch"/>; the player controller writes
/// <see cref="hideweapons"/>.
/// </summary>
public sealed partial class weaponselector : Behaviour, IWeaponInventory, IPlayerWeapons
{
    public int currentWeapon;
    public SceneObject[] Weapons = Array.Empty<SceneObject>();
    public bool[] HaveWeapons = Array.Empty<bool>();
    public int[] WeaponsAmmo = Array.Empty<int>();
    public int grenade;

    /// <summary>Level-clock time of the last grenade throw by any weapon.</summary>
    public float lastGrenade;
    public float selectInterval = 2f;

    /// <summary>Game-clock time before which no selection is carried out.</summary>
    public float nextselect = 2f;
    public int previousWeapon;
    public AudioClip? switchsound;
    public AudioSource? myaudioSource;
    public bool canswitch;
    public bool hideweapons { get; set; }
    public bool oldhideweapons;
    public Text? ammotext;
    public Text? grenadetext;
    public int currentammo = 10;
    public SceneObject? AIM;
    public int oldAmmo = -1;
    public int oldTotalAmmo = -1;
    public bool selectBtnClicked;
    public int SelectedIndexByBtn;

    /// <summary>Grenades every level starts with: in effect unlimited.</summary>
    public const int StartGrenades = 10000000;

    private int _shownGrenades = int.MinValue;
    private readonly AmmoCounterText _ammoTexts = new();

    protected override void OnCreate()
    {
        foreach (var w in Weapons) w?.SetActive(false);
        currentWeapon = 0;
        grenade = StartGrenades;
        canswitch = true;
        HaveWeapons = new bool[Weapons.Length];
        Array.Fill(HaveWeapons, true);
        if (WeaponsAmmo.Length == 0) WeaponsAmmo = new int[Weapons.Length];
        else if (WeaponsAmmo.Length < Weapons.Length) Array.Resize(ref WeaponsAmmo, Weapons.Length);
    }

    protected override void OnStart()
    {
        if (Weapons.Length > 0) StartSequence(selectWeapon(currentWeapon));
    }

    protected override void OnUpdate()
    {
        UpdateAmmoCounter();
        UpdateGrenadeCounter();
        if (WantsSelection()) Select();
        if (hideweapons != oldhideweapons && Weapons.Length > 0)
            StartSequence(hideweapons ? hidecurrentWeapon(currentWeapon) : unhidecurrentWeapon(currentWeapon));
    }

    /// <summary>Records a selection request; a later frame carries it out.</summary>
    public void SelectGunBtnClicked(int index)
    {
        SelectedIndexByBtn = index;
        selectBtnClicked = true;
    }

    /// <summary>Puts the current weapon away without touching <see cref="hideweapons"/>.</summary>
    public void HideCurrentWeapon()
    {
        if (Weapons.Length > 0) StartSequence(hidecurrentWeapon(currentWeapon));
    }

    public void playSwithSound()
    {
        if (myaudioSource != null) myaudioSource.PlayOneShot(switchsound, 1f);
    }

    /// <summary>
    /// Adds reserve rounds. The current weapon hears of it through "pickAmmo" when it is out; one
    /// still coming out (or put away) takes its reserve from here when it is readied.
    /// </summary>
    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        if ((uint)weaponNumber >= (uint)WeaponsAmmo.Length)
        {
            Log.Warning($"PickAmmo: weapon {weaponNumber} is not in the inventory.");
            return;
        }
        WeaponsAmmo[weaponNumber] += amountAmmo;
        if (weaponNumber == currentWeapon && weaponNumber < Weapons.Length && Weapons[weaponNumber] is { ActiveInHierarchy: true } weapon)
            weapon.BroadcastMessage(nameof(Firearm.pickAmmo), WeaponsAmmo[weaponNumber], true);
    }

    /// <summary>Adds a weapon's first reserve; every weapon calls it once, when first readied.</summary>
    public void InitCurrentWeaponAmmo(int amountAmmo) => InitWeaponAmmo(currentWeapon, amountAmmo);

    /// <summary>Adds a weapon's first reserve to the entry of the weapon at <paramref name="weaponNumber"/>.</summary>
    public void InitWeaponAmmo(int weaponNumber, int amountAmmo)
    {
        if (WeaponsAmmo.Length == 0) WeaponsAmmo = new int[Weapons.Length];
        if ((uint)weaponNumber < (uint)WeaponsAmmo.Length) WeaponsAmmo[weaponNumber] += amountAmmo;
    }

    /// <summary>Sets the current weapon's reserve.</summary>
    public void UpdateCurrentWeaponAmmo(int amountAmmo)
    {
        if ((uint)currentWeapon < (uint)WeaponsAmmo.Length) WeaponsAmmo[currentWeapon] = amountAmmo;
    }

    /// <summary>Switches the crosshair.</summary>
    public void showAIM(bool show) => AIM?.SetActive(show);

    int IWeaponInventory.Grenades
    {
        get => grenade;
        set => grenade = value;
    }

    void IWeaponInventory.GiveWeapon(int weaponNumber)
    {
        if ((uint)weaponNumber < (uint)HaveWeapons.Length) HaveWeapons[weaponNumber] = true;
    }

    private void UpdateAmmoCounter()
    {
        var reserve = (uint)currentWeapon < (uint)WeaponsAmmo.Length ? WeaponsAmmo[currentWeapon] : 0;
        if (currentammo == oldAmmo && reserve == oldTotalAmmo) return;
        oldAmmo = currentammo;
        oldTotalAmmo = reserve;
        if (ammotext != null) ammotext.Value = _ammoTexts.For(currentammo, reserve);
    }

    /// <summary>From this many grenades on the counter shows "∞": the level's ten million is unlimited in play.</summary>
    public const int UnlimitedGrenades = 1_000_000;

    // The text only changes with the count, so the string is made only then.
    private void UpdateGrenadeCounter()
    {
        if (grenade == _shownGrenades || grenadetext == null) return;
        _shownGrenades = grenade;
        grenadetext.Value = grenade >= UnlimitedGrenades ? "∞" : grenade.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
