using Salvo.Engine;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The menu's first-run defaults: automatic fire on and the default loadout, each only when
/// absent. (The look sensitivities are the settings panel's, which every run starts.)
/// </summary>
public sealed class FirstRunSeeds : Behaviour
{
    protected override void OnCreate() => Apply();

    /// <summary>Writes the defaults that are absent; also used when a run starts past the menu.</summary>
    public static void Apply()
    {
        if (!Prefs.HasKey(PrefKeys.AutoFire)) Prefs.SetInt(PrefKeys.AutoFire, 1);
        if (!Prefs.HasKey(PrefKeys.Slot1))
        {
            Prefs.SetString(PrefKeys.Slot1, PrefKeys.DefaultPrimary);
            GunOwnership.Grant(PrefKeys.DefaultPrimary);
        }
        if (!Prefs.HasKey(PrefKeys.Slot2))
        {
            Prefs.SetString(PrefKeys.Slot2, PrefKeys.DefaultSecondary);
            GunOwnership.Grant(PrefKeys.DefaultSecondary);
        }
    }
}
