using Salvo.Engine;
using Salvo.Game.Levels;
using Salvo.Game.Dev;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Scenes;

/// <summary>
/// What a host needs to run the game: the build list, where it starts, and the start options.
/// The one place the shared builders are composed: the level puts the player on its spawn
/// point, and the player carries the weapon inventory.
/// </summary>
public static class GameSetup
{
    /// <summary>The game's build list, with the player in the level scene.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList() => BuildList(Player);

    /// <summary>The build list with something else on the level's spawn point (a test's camera, say).</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(Func<Transform, SceneObject> onSpawn) => new[]
    {
        MainMenuScene.Create(),
        StartScene.Create(),
        LevelScene.Create(onSpawn),
        FreeFireScene.Create(onSpawn),
        TimeTrialScene.Create(),
        ServicesScene.Create(),
        ArsenalRangeScene.Create((at, facing) => PlayerBuilder.Build(at, facing, Weapons)),
        TrainingScene.Create(onSpawn),
        GalleryScene.Create(),
    };

    /// <summary>The first-person player with the full weapon inventory, standing on a spawn point.</summary>
    public static SceneObject Player(Transform spawn) => PlayerBuilder.AtSpawn(spawn, Weapons);

    /// <summary>The development camera in place of the player; with the tools, "Fire1" also hurts the soldier in view.</summary>
    public static Func<Transform, SceneObject> DevCameraOnSpawn(bool developmentTools) =>
        spawn => DevCamera.Build(spawn, developmentTools);

    private static void Weapons(Transform weaponRoot, SceneObject player) => WeaponInventoryBuilder.Build(weaponRoot, player);

    /// <summary>
    /// Before the engine loads its first scene: a run that starts past the menu gets the menu's
    /// first-run defaults (the loadout, automatic fire), which it would otherwise never see;
    /// one that starts in the level plays as the menu's PLAY button would have it (shots hurt,
    /// the saved level when none is chosen).
    /// </summary>
    public static void PrepareStart(int sceneIndex)
    {
        if (sceneIndex != BuildIndex.Start && sceneIndex != BuildIndex.MainMenu) FirstRunSeeds.Apply();
        GameSetting.SeedFirstRun();
        // A run started in a mode's scene plays as the menu's mode button would have it (shots hurt).
        if (sceneIndex is BuildIndex.Level or BuildIndex.FreeFire) Prefs.SetInt(PrefKeys.Mode, sceneIndex);
        // Without --level the level scene plays the saved level, as the menu's START does.
        if (sceneIndex == BuildIndex.Level) LevelHandler.ChooseSavedLevelIfNone();
    }

    /// <summary>Chooses a map of the player's own to play, as its tile under CUSTOM would.</summary>
    public static void ApplyCustomMap(LevelMap map)
    {
        CustomMaps.Chosen = map;
        LevelHandler._levels = CustomMaps.Level;
    }

    /// <summary>Chooses the level to play, as the level select would.</summary>
    public static void ApplyLevelOption(int level) => LevelHandler._levels = level;
}
