/*
 * Checks the three quality buttons against the stored level and the level in force. Each test
 * opens the GRAPHICS page and compares the full list of green buttons, which proves both that the
 * right one is lit and that the others are not.
 */
using Salvo.Engine;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using static Salvo.Game.Tests.Menus.Settings.SettingsFixture;

namespace Salvo.Game.Tests.Menus.Settings;

public class GraphicsSettingsTests
{
    private const string Page = Content + "GRAPHICSPage/";
    /// <summary>
    /// In the order of the levels: low is 0, medium 1 and high 2.
    /// </summary>
    private static readonly string[] Levels = { "QualityLOW", "QualityMEDIUM", "QualityHIGH" };

    private static string[] Green() => Levels.Where(l => ColorOf(Page + l) == GameSetting.OnColor).ToArray();

    [Fact]
    public void A_first_run_saves_high_and_only_the_high_button_is_green()
    {
        using var host = OpenFromMenu();
        Tab(host, "GRAPHICS");
        Assert.Equal(2, Prefs.GetInt(PrefKeys.QualityLevel));
        Assert.Equal(new[] { "QualityHIGH" }, Green());
    }

    [Fact]
    public void Pressing_low_saves_it_applies_it_and_turns_only_low_green()
    {
        using var host = OpenFromMenu();
        Tab(host, "GRAPHICS");
        // Taken after opening the tab, so the difference counts the quality button alone.
        var clicks = host.Audio.Played.Count(p => p.Clip == "click");
        Assert.True(host.Click(Page + "QualityLOW"));
        host.Step();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.QualityLevel));
        Assert.Equal(0, QualitySettings.Level);
        Assert.Equal(new[] { "QualityLOW" }, Green());
        Assert.Equal(clicks + 1, host.Audio.Played.Count(p => p.Clip == "click"));
    }

    [Fact]
    public void A_stored_level_outside_the_three_is_kept_but_not_applied()
    {
        using var host = OpenFromMenu(beforeStart: () =>
        {
            Prefs.SetInt(PrefKeys.QualityLevel, 7);
            // Gives the engine a level the bad 7 could overwrite. It stays at 1, and medium is
            // green because the buttons follow the level in force, not the stored one.
            QualitySettings.Level = 1;
        });
        Tab(host, "GRAPHICS");
        Assert.Equal(7, Prefs.GetInt(PrefKeys.QualityLevel));
        Assert.Equal(1, QualitySettings.Level);
        Assert.Equal(new[] { "QualityMEDIUM" }, Green());
    }
}
