/*
 * Takes a player-made map from the profile folder through the menus to victory, and checks that
 * progress and money stay as they were. The maps are written before the host is created on that
 * profile, then the level select is driven by clicks on object paths. The other test ties the
 * example file to the guide's text, so the map played here is the one readers are shown.
 */
using Salvo.Engine;
using Salvo.Game.Levels;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.Tests.Progress;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>
/// The map written in the map guide, dropped into the profile's maps folder: chosen under
/// CUSTOM in the level select, played to victory, paying nothing and unlocking nothing;
/// a broken map beside it says why it cannot be played.
/// </summary>
public sealed class CustomMapScenarioTests : IDisposable
{
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-custom-map").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    /// <summary>The example of docs/MAPS.md, kept as its own file in docs/maps.</summary>
    public static string ExamplePath
    {
        // Climbs from the test binaries to the folder holding the solution file, so it works from
        // any build output below it; outside such a tree it throws.
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Salvo.sln"))) dir = dir.Parent;
            return Path.Combine(dir!.FullName, "docs", "maps", "outpost.txt");
        }
    }

    [Fact]
    public void The_guides_example_is_the_file_beside_it_and_reads()
    {
        // Two steps up from the example file lead to the docs folder.
        var guide = File.ReadAllText(Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(ExamplePath))!, "MAPS.md"));
        var example = File.ReadAllText(ExamplePath).Replace("\r\n", "\n");
        // Line ends are made equal on both sides, so the checkout's settings don't matter. The
        // closing fence follows the text directly, so the example file must end with a line break.
        Assert.Contains("```\n" + example + "```", guide.Replace("\r\n", "\n"));
        var map = LevelMapParser.Load(ExamplePath);
        Assert.Equal(("Outpost", "snow", 2), (map.Settings.Name, map.Settings.Theme, map.WaveCount));
    }

    [Fact]
    public void A_map_in_the_profile_is_played_from_the_level_select_and_pays_nothing()
    {
        var maps = Directory.CreateDirectory(Path.Combine(_profile, CustomMaps.FolderName)).FullName;
        File.Copy(ExamplePath, Path.Combine(maps, "outpost.txt"));
        File.WriteAllText(Path.Combine(maps, "broken.txt"), "name: Broken\nhealth: 1\naccuracy: 0.5\ndamage: 1\nsight: 20\nmap:\n#####\n#P.1Q\n#####\n");

        using var host = GameHost.Create(_profile);
        Prefs.SetString("UserName", "Mapper");
        // A level other than the first, so that both an advance and a reset would show at the end.
        Prefs.SetInt(PrefKeys.CurrentLevel, 3);
        host.Start(BuildIndex.Start);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        host.Step(2);
        // Read once the main menu is up; the balance after the victory is compared with this.
        var coins = Prefs.GetInt(PrefKeys.Coins);

        SignInAsGuest(host);
        Click(host, Home + "Buttons/PlayButton");
        Click(host, Panels + "Modes/CampaignButton");
        Assert.Equal("BROKEN", TextAt(Panels + "LevelSelect/Custom/Map"));
        // The first click selects the map already shown, which brings up its error; the next click
        // moves on to the other map.
        Click(host, Panels + "LevelSelect/Custom/Map", 0.05f);
        Assert.Contains("broken.txt line 8: unknown map character 'Q' at column 5", TextAt(Panels + "LevelSelect/SelectedLevel"));
        Click(host, Panels + "LevelSelect/Custom/Map", 0.05f);
        Assert.Equal("OUTPOST", TextAt(Panels + "LevelSelect/Custom/Map"));
        host.Step(2);
        Assert.Equal("CUSTOM: OUTPOST", TextAt(Panels + "LevelSelect/SelectedLevel"));
        Click(host, Panels + "LevelSelect/NextButton");
        // The revolver goes into the first slot; the second slot must be clicked before its own
        // list is used.
        Click(host, Loadout + "PrimaryList/Viewport/Content/Revolver", 0.05f);
        Click(host, Loadout + "SecondarySlot", 0.05f);
        Click(host, Loadout + "SecondaryList/Viewport/Content/MP-9", 0.05f);
        Click(host, Loadout + "StartButton", 0.05f);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.Level, 4f));
        host.Step(2);

        Assert.Equal("CUSTOM", SceneObject.Find("LevelCanvas/Hud/LevelStatus/Level")!.GetComponent<Salvo.Engine.UI.Text>()!.Value);
        Assert.Equal("OUTPOST", TextAt("LevelCanvas/Hud/LevelCard/Title"));
        Assert.Equal("CUSTOM MAP  ·  2 WAVES", TextAt("LevelCanvas/Hud/LevelCard/Waves"));
        while (LevelFixture.Alive().Count > 0) LevelFixture.Kill(host, LevelFixture.Alive().Count);
        // The panel comes some time after the last kill, so the test waits for it before reading
        // the reward.
        Assert.True(host.RunUntil(() => LevelFixture.Menu._completePanel!.ActiveSelf, 4f));
        Assert.Equal("0", LevelFixture.Menu._totalRewardsCountText!.Value);
        // A custom map has no following level to offer.
        Assert.False(SceneObject.Find("LevelCanvas/CompletePanel/Card/NextButton")!.ActiveSelf);
        Assert.Equal(coins, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(3, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Score));
    }
}
