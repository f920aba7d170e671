using Salvo.Engine;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Dev;
using Salvo.Game.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Scenes;

/// <summary>What a host needs to run the game: the build list, where it starts, and the start options.</summary>
public static class GameSetup
{
    /// <summary>The scene the game starts in: the first loading screen.</summary>
    public const int StartSceneIndex = 1;
    public const int MainMenuIndex = 0;

    /// <summary>The campaign's level scene, the only one with a spawn point, victory and rewards.</summary>
    public const int LevelSceneIndex = 2;

    /// <summary>The build list: 0 "MainMenu", 1 the start scene, 2 the level scene, then the gallery.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        Wire();
        return new[]
        {
            MainMenuScene.Create(),
            StartScene.Create(),
            LevelScene.Create(),
            GalleryScene.Create(),
        };
    }

    /// <summary>Connects the shared builders: the level puts the player on its spawn point, and the player carries the weapon inventory.</summary>
    private static void Wire()
    {
        PlayerBuilder.WeaponsFactory = (root, player) => WeaponInventoryBuilder.Build(root, player);
        LevelScene.PlayerFactory = PlayerBuilder.AtSpawn;
    }

    /// <summary>
    /// Before the engine loads its first scene: a run that starts past the menu gets the menu's
    /// first-run defaults (the loadout, automatic fire), which it would otherwise never see;
    /// one that starts in the level plays as the menu's PLAY button would have it (shots hurt).
    /// </summary>
    public static void PrepareStart(int sceneIndex)
    {
        if (sceneIndex != StartSceneIndex && sceneIndex != MainMenuIndex) FirstRunSeeds.Apply();
        if (sceneIndex == LevelSceneIndex) Prefs.SetInt(PrefKeys.Mode, LevelSceneIndex);
    }

    /// <summary>Chooses the level to play, as the level select would.</summary>
    public static void ApplyLevelOption(int level) => LevelHandler._levels = level;
}
