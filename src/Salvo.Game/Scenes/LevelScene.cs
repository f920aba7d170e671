using Salvo.Engine;
using Salvo.Game.Dev;
using Salvo.Game.Levels;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Platform.Combat;
using Salvo.Game.Access;
using Salvo.Game.Runs;

namespace Salvo.Game.Scenes;

/// <summary>
/// Build index 2: the campaign's level scene. Every level is a child of the level loader's
/// parent (level k + 1 at child k, off); the chosen one is built and switched on, the
/// player stands on its spawn point, and the level controller runs the HUD and panels.
/// </summary>
public static class LevelScene
{
    public const string Name = SceneNames.Level;
    public const string LevelsName = "Levels";

    /// <summary>The level scene; <paramref name="onSpawn"/> puts the player (or a stand-in) on the chosen level's spawn point.</summary>
    public static SceneDefinition Create(Func<Transform, SceneObject> onSpawn) => new(Name, () => Build(onSpawn));

    // The chosen level's look; a level that cannot be read is drawn in the default one (its own build says why).
    private static LevelTheme ThemeOf(int level)
    {
        if (CustomMaps.IsPlaying(level)) return LevelThemes.TryGet(CustomMaps.Chosen!.Settings.Theme) ?? LevelThemes.Fallback;
        try
        {
            return LevelThemes.TryGet(LevelMaps.Get(level).Settings.Theme) ?? LevelThemes.Fallback;
        }
        catch (LevelMapException)
        {
            return LevelThemes.Fallback;
        }
    }

    private static void Build(Func<Transform, SceneObject> onSpawn)
    {
        SettingsKeeper.Ensure();
        // The campaign's speed assist: the whole level runs slower, pauses and panels alike.
        GameEngine.Current.PlaySpeed = Assists.GameSpeed;
        LevelEnvironment.Build(ThemeOf(LevelHandler._levels));

        var controller = new SceneObject("GameController") { Tag = GameTags.GameController };
        controller.AddComponent<AlertManager>();
        var headshots = controller.AddComponent<HeadShotNotice>();
        new SceneObject("EnemyDebugOverlay").AddComponent<EnemyDebugOverlay>();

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
        if (CustomMaps.IsPlaying(LevelHandler._levels))
        {
            // A map of the player's own takes the place after the last level.
            var custom = new SceneObject("LevelCustom", levels.Transform);
            chosen = custom.AddComponent<LevelContent>();
            chosen.level = CustomMaps.Level;
            chosen.customMap = CustomMaps.Chosen;
            custom.AddComponent<EnemyStrategy>();
            custom.SetActive(false);
        }
        chosen?.Build();
        var loader = new SceneObject("LevelLoader");
        loader.AddComponent<LevelLoader>()._levelsObj = levels;

        var menuObject = new SceneObject("LevelController");
        var menu = menuObject.AddComponent<GamePlaymenu>();
        var canvas = LevelHud.Build(menu, SettingsPanel.Build);
        if (canvas.Transform.Find("Hud") is { } hud) CaptionView.Build(hud);
        var stats = new SceneObject("RunStats").AddComponent<RunStats>();
        if (menu._completePanel != null) ReportCard.Build(menu._completePanel, stats);
        if (menu._ChaptercompletePanel != null) ReportCard.Build(menu._ChaptercompletePanel, stats);
        headshots.notice = canvas.Transform.Find("Hud/HeadshotNotice")?.SceneObject;
        if (canvas.Transform.Find("Hud/" + LevelCard.ObjectName)?.SceneObject.GetComponent<LevelCard>() is { } card)
        {
            card.map = chosen?.map;
            card.level = CustomMaps.IsPlaying(LevelHandler._levels) ? 0 : LevelHandler._levels;
        }
        menuObject.AddComponent<PauseKey>().menu = menu;

        var spawn = chosen?.spawnPoint;
        if (spawn == null)
        {
            // Nothing to stand on: the level controller shows the error panel, and only a camera looks at it.
            Log.Error($"Level scene: level {LevelHandler._levels} has no spawn point.");
            new SceneObject("MainCamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            return;
        }
        onSpawn(spawn);
    }
}
