using System.Globalization;
using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>
/// The audio page: music and effects volumes in decibels, handed to the mixer as they stand;
/// the left end is the mixer's silence.
/// </summary>
internal static class AudioPage
{
    public const float MinVolume = GameSetting.MuteLevel;
    public const float MaxVolume = 10f;

    public static void Build(Transform page, GameSetting setting)
    {
        var music = SettingsWidgets.SliderRow(page, "MusicSlider", "MUSIC", 0, MinVolume, MaxVolume, 1f, Decibels);
        music.OnValueChanged.AddListener(_ => setting.SetMusicLvl(music));
        setting.musicSlider = music;
        var effects = SettingsWidgets.SliderRow(page, "EffectSlider", "EFFECTS", 1, MinVolume, MaxVolume, 1f, Decibels);
        effects.OnValueChanged.AddListener(_ => setting.SetSfxLvl(effects));
        setting.effectSlider = effects;
        SettingsWidgets.Hint(page, "Hint", "Levels in decibels: 0 dB as recorded, all the way left is silent.", 2 * SettingsWidgets.RowHeight + 10);
    }

    private static string Decibels(float v) =>
        v <= MinVolume ? "MUTE" : (v > 0 ? "+" : "") + MathF.Round(v).ToString(CultureInfo.InvariantCulture) + " dB";
}
