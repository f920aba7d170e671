using Salvo.Engine;
using Salvo.Game.Levels;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Platform.Combat;

namespace Salvo.Game.Scenes;

/// <summary>
/// Build index 4, "Scene3": the third-person time trial. The arena fades in, a countdown
/// holds the player for three seconds, then the run is timed until the last soldier falls.
/// </summary>
public static class TimeTrialScene
{
    public const string Name = SceneNames.Scene3;

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        SettingsKeeper.Ensure();
        LevelEnvironment.Build();
        var controller = new SceneObject("GameController") { Tag = GameTags.GameController };
        controller.AddComponent<AlertManager>();

        var hud = TimeTrialHud.Build();
        var arena = TimeTrialArena.Build();
        if (arena == null)
        {
            // No map: the screen still fades in and the pause panel leads back, over an empty view.
            new SceneObject("MainCamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        }
        else
        {
            ThirdPersonBuilder.Build(arena.Spawn, hud.HealthHud, hud.Fade);
            controller.AddComponent(new EnemiesWake { trial = hud.Trial, enemies = arena.EnemyGroup });
            // The trial counts only once it runs; until then the line shows the arena's own number.
            if (hud.Trial.enemiesInfo != null) hud.Trial.enemiesInfo.Value = TPSBundleTimeTrial.EnemiesText(arena.Enemies.Count);
        }
        var pause = ModePauseBuilder.Build(SettingsPanel.Build);
        var keys = hud.Canvas.AddComponent(new TrialKeys { trial = hud.Trial, finishNotice = hud.FinishNotice, pause = pause });
        hud.RunAgain.OnClick.AddListener(keys.RunAgain);
        hud.MainMenu.OnClick.AddListener(keys.MainMenu);
    }
}
