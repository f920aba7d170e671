using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The menu's first-run defaults: automatic fire on, the default loadout and the two look
/// sensitivities (which the settings panel seeds when it first starts; without them a first
/// game could not turn), each only when absent.
/// </summary>
public sealed class FirstRunSeeds : Behaviour
{
    protected override void OnCreate() => Apply();

    public const float DefaultLookSensitivity = 6f;
    public const float DefaultAimSensitivity = 2f;

    /// <summary>Writes the defaults that are absent; also used when a run starts past the menu.</summary>
    public static void Apply()
    {
        if (!Prefs.HasKey(PrefKeys.AutoFire)) Prefs.SetInt(PrefKeys.AutoFire, 1);
        if (!Prefs.HasKey(PrefKeys.FPSSen)) Prefs.SetFloat(PrefKeys.FPSSen, DefaultLookSensitivity);
        if (!Prefs.HasKey(PrefKeys.AIMSen)) Prefs.SetFloat(PrefKeys.AIMSen, DefaultAimSensitivity);
        if (!Prefs.HasKey(PrefKeys.Slot1))
        {
            Prefs.SetString(PrefKeys.Slot1, PrefKeys.DefaultPrimary);
            Prefs.SetInt(PrefKeys.DefaultPrimary, 1);
        }
        if (!Prefs.HasKey(PrefKeys.Slot2))
        {
            Prefs.SetString(PrefKeys.Slot2, PrefKeys.DefaultSecondary);
            Prefs.SetInt(PrefKeys.DefaultSecondary, 1);
        }
    }
}
