using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The audio page: master, music and effects volumes in decibels, handed to the mixer as they
/// stand. The knob travels along <see cref="VolumeTravel"/>, so most of the track is audible;
/// the left end is the mixer's silence.
/// </summary>
internal static class AudioPage
{
    public const float MinVolume = GameSetting.MuteLevel;
    public const float MaxVolume = 10f;

    public static void Build(Transform page, GameSetting setting)
    {
        var master = Row(page, "MasterSlider", "MASTER", 0);
        master.OnValueChanged.AddListener(_ => setting.SetMasterLvl(master));
        setting.masterSlider = master;
        var music = Row(page, "MusicSlider", "MUSIC", 1);
        music.OnValueChanged.AddListener(_ => setting.SetMusicLvl(music));
        setting.musicSlider = music;
        var effects = Row(page, "EffectSlider", "EFFECTS", 2);
        effects.OnValueChanged.AddListener(_ => setting.SetSfxLvl(effects));
        setting.effectSlider = effects;
        SettingsWidgets.Hint(page, "Hint", "Levels in decibels: 0 dB as mixed, all the way left is silent.", 3 * SettingsWidgets.RowHeight + 10);
    }

    private static Slider Row(Transform page, string name, string caption, int row)
    {
        var slider = SettingsWidgets.SliderRow(page, name, caption, row, MinVolume, MaxVolume, 1f, Decibels);
        slider.Travel = VolumeTravel.Instance;
        return slider;
    }

    /// <summary>A level as the slider shows it: MUTE at the bottom stop, whole decibels signed, never "-0 dB".</summary>
    internal static string Decibels(float v)
    {
        if (v <= MinVolume) return "MUTE";
        var r = (int)MathF.Round(v);
        return (r > 0 ? "+" : "") + r.ToString(CultureInfo.InvariantCulture) + " dB";
    }
}
