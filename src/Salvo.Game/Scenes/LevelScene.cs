using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Platform.Combat;
using Salvo.Game.Dev;
using Salvo.Game.Levels;

namespace Salvo.Game.Scenes;

/// <summary>
/// Build index 2: the campaign's level scene. Every level is a child of the level loader's
/// parent (level k + 1 at child k, off); the chosen one is built and switched on, the
/// player stands on its spawn point, and the level controller runs the HUD and panels.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";
    public const string LevelsName = "Levels";
    public const string ControllerTag = AlertManager.ControllerTag;

    /// <summary>
    /// Builds the player at the spawn point when set; otherwise the development camera
    /// stands there. Called during the scene build, after the level exists.
    /// </summary>
    public static Func<Transform, SceneObject>? PlayerFactory;

    /// <summary>Development tools of the development camera (the damage key on "Fire1"); on with SALVO_DEV=1.</summary>
    public static bool DevelopmentTools = Environment.GetEnvironmentVariable("SALVO_DEV") == "1";

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        LevelEnvironment.Build();

        var controller = new SceneObject("GameController") { Tag = ControllerTag };
        controller.AddComponent<AlertManager>();
        var headshots = controller.AddComponent<HeadShotNotice>();

        var levels = new SceneObject(LevelsName);
        LevelContent? chosen = null;
        for (var n = 1; n <= LevelMaps.Count; n++)
        {
            var level = new SceneObject("Level" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), levels.Transform);
            var content = level.AddComponent<LevelContent>();
            content.level = n;
            level.AddComponent<EnemyStrategy>();
            level.SetActive(false);
            if (n == LevelHandler._levels) chosen = content;
        }
        chosen?.Build();
        var loader = new SceneObject("LevelLoader");
        loader.AddComponent<LevelLoader>()._levelsObj = levels;

        var menuObject = new SceneObject("LevelController");
        var menu = menuObject.AddComponent<GamePlaymenu>();
        var canvas = LevelHud.Build(menu);
        headshots.notice = canvas.Transform.Find("Hud/HeadshotNotice")?.SceneObject;
        menuObject.AddComponent<PauseKey>().menu = menu;

        var spawn = chosen?.spawnPoint;
        if (spawn == null)
        {
            Log.Error($"Level scene: level {LevelHandler._levels} has no spawn point.");
            spawn = new SceneObject(LevelContent.SpawnTag) { Tag = LevelContent.SpawnTag }.Transform;
        }
        if (PlayerFactory != null) PlayerFactory(spawn);
        else DevCamera.Build(spawn, DevelopmentTools);
    }
}
