/*
 * Starts the game on a headless host and reads the preference store afterwards, to pin which
 * values are written on a first run and which are left alone. One test goes in through the Start
 * scene with nothing saved; the other saves a few values first and opens the main menu directly.
 */
using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Progress;

public class SavedDataTests
{
    [Fact]
    public void A_fresh_store_holds_every_first_run_default_once_the_menu_has_shown()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.Start);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 5f));
        host.Step(2);
        Assert.Equal(1, Prefs.GetInt("AutoFire"));
        Assert.Equal("Revolver", Prefs.GetString("Slot1"));
        Assert.Equal(1, Prefs.GetInt("Revolver"));
        Assert.Equal("MP-9", Prefs.GetString("Slot2"));
        Assert.Equal(1, Prefs.GetInt("MP-9"));
        Assert.Equal(1000, Prefs.GetInt("Coins"));
        Assert.Equal(100, Prefs.GetInt("UC"));
        Assert.Equal(-10f, Prefs.GetFloat("MusicLvl"));
        Assert.Equal(10f, Prefs.GetFloat("EffectLvl"));
        Assert.Equal(6f, Prefs.GetFloat("FPSSen"));
        Assert.Equal(2f, Prefs.GetFloat("AIMSen"));
        Assert.False(Prefs.HasKey("CurrentLevel"));
        Assert.False(Prefs.HasKey("Score"));
    }

    [Fact]
    public void The_menu_seeds_only_what_is_absent_and_a_default_gun_only_with_its_slot()
    {
        using var host = GameHost.Create();
        // Stored before Start so that the menu finds them. The zeros matter: a saved 0 must count
        // as present, so seeding has to look for the key and not at the value.
        Prefs.SetInt("AutoFire", 0);
        Prefs.SetString("Slot1", "AK-47");
        Prefs.SetInt("Coins", 0);
        host.Start(BuildIndex.MainMenu);
        host.Step(2);
        Assert.Equal(0, Prefs.GetInt("AutoFire"));
        Assert.Equal("AK-47", Prefs.GetString("Slot1"));
        Assert.False(Prefs.HasKey("Revolver"));
        Assert.Equal("MP-9", Prefs.GetString("Slot2"));
        Assert.Equal(1, Prefs.GetInt("MP-9"));
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.Equal(100, Prefs.GetInt("UC"));
    }
}
