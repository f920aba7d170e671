using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Game.Sounds;

namespace Salvo.Game.Menus;

/// <summary>
/// The settings panel: master, music and effects volumes (mixer parameters "masterVol",
/// "musicVol" and "effectVol", set at once), the two look sensitivities and the automatic-fire toggle.
/// When it starts it seeds the first-run values and applies the saved volumes; every run
/// starts one, so the volumes and sensitivities are in place before play.
/// </summary>
public sealed class GameSetting : Behaviour
{
    public const float FirstMusicLevel = -10f;
    public const float FirstEffectLevel = 10f;
    public const float FirstMasterLevel = 0f;

    /// <summary>The mixer's silence, and so the bottom stop of the volume sliders.</summary>
    public const float MuteLevel = -80f;

    /// <summary>The automatic-fire button and the current graphics button.</summary>
    public static readonly Color OnColor = new(0.667f, 1f, 0f, 1f);
    public static readonly Color OffColor = new(1f, 1f, 1f, 1f);

    public AudioMixer? Master;
    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? effectSlider;
    public Slider? fPsSenSlider;
    public Slider? aimSenSlider;
    public Button? _autoFirebtn;

    /// <summary>The ON/OFF line on the automatic-fire button, when it has one.</summary>
    public Text? autoFireState;

    protected override void OnCreate() => Master ??= GameEngine.Current.Mixer;

    protected override void OnStart()
    {
        ShowAutoFire(Prefs.GetInt(PrefKeys.AutoFire) == 1);
        SeedFirstRun();
        var (music, effects) = ApplySavedVolumes(Master);
        masterSlider?.SetValueWithoutNotify(Level(PrefKeys.MasterLvl, FirstMasterLevel));
        musicSlider?.SetValueWithoutNotify(music);
        effectSlider?.SetValueWithoutNotify(effects);
        fPsSenSlider?.SetValueWithoutNotify(LookSettings.Look);
        aimSenSlider?.SetValueWithoutNotify(LookSettings.Aim);
    }

    /// <summary>The first-run volumes and sensitivities, each written only when absent.</summary>
    public static void SeedFirstRun()
    {
        if (!Prefs.HasKey(PrefKeys.MusicLvl)) Prefs.SetFloat(PrefKeys.MusicLvl, FirstMusicLevel);
        if (!Prefs.HasKey(PrefKeys.EffectLvl)) Prefs.SetFloat(PrefKeys.EffectLvl, FirstEffectLevel);
        if (!Prefs.HasKey(PrefKeys.FPSSen)) Prefs.SetFloat(PrefKeys.FPSSen, LookSettings.DefaultLookSensitivity);
        if (!Prefs.HasKey(PrefKeys.AIMSen)) Prefs.SetFloat(PrefKeys.AIMSen, LookSettings.DefaultAimSensitivity);
    }

    /// <summary>Sets the mixer to the saved levels (a level that is not a number counts as its first-run value).</summary>
    public static (float Music, float Effects) ApplySavedVolumes(AudioMixer? mixer)
    {
        var music = Level(PrefKeys.MusicLvl, FirstMusicLevel);
        var effects = Level(PrefKeys.EffectLvl, FirstEffectLevel);
        mixer?.SetFloat(AudioMixer.MusicVolume, music);
        mixer?.SetFloat(AudioMixer.EffectVolume, effects);
        mixer?.SetFloat(AudioMixer.MasterVolume, Level(PrefKeys.MasterLvl, FirstMasterLevel));
        return (music, effects);
    }

    public void SetMasterLvl(Slider slider)
    {
        var level = slider.Value;
        Master?.SetFloat(AudioMixer.MasterVolume, level);
        Prefs.SetFloat(PrefKeys.MasterLvl, level);
    }

    public void SetMusicLvl(Slider slider)
    {
        var level = slider.Value;
        Master?.SetFloat(AudioMixer.MusicVolume, level);
        Prefs.SetFloat(PrefKeys.MusicLvl, level);
    }

    public void SetSfxLvl(Slider slider)
    {
        var level = slider.Value;
        Master?.SetFloat(AudioMixer.EffectVolume, level);
        Prefs.SetFloat(PrefKeys.EffectLvl, level);
    }

    public void SetFPSSEN(Slider slider) => Prefs.SetFloat(PrefKeys.FPSSen, slider.Value);

    public void SetAIMSEN(Slider slider) => Prefs.SetFloat(PrefKeys.AIMSen, slider.Value);

    /// <summary>The toggle: any stored value but 0 counts as on, so the press turns it off.</summary>
    public void AutoFire()
    {
        UISoundController.Instance?.playSFX("click");
        if (Prefs.GetInt(PrefKeys.AutoFire) != 0)
        {
            Prefs.SetInt(PrefKeys.AutoFire, 0);
            ShowAutoFire(false);
        }
        else
        {
            Prefs.SetInt(PrefKeys.AutoFire, 1);
            ShowAutoFire(true);
        }
    }

    private void ShowAutoFire(bool on)
    {
        if (_autoFirebtn?.TargetGraphic is { } image) image.Color = on ? OnColor : OffColor;
        if (autoFireState != null) autoFireState.Value = on ? "ON" : "OFF";
    }

    private static float Level(string key, float fallback)
    {
        var v = Prefs.GetFloat(key, fallback);
        return float.IsFinite(v) ? v : fallback;
    }
}
