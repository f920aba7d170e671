using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The mode choice: the campaign (on to the level select), the free-fire range and the time
/// trial. A mode whose scene is not in the game yet says it is coming instead.
/// </summary>
public static class ModePanelBuilder
{
    public sealed record Mode(string Name, string Title, string Blurb, int SceneIndex, string SceneName);

    /// <summary>The game modes; each one's number is its scene's build index.</summary>
    public static readonly Mode[] Modes =
    {
        new("Campaign", "CAMPAIGN", "Eighteen levels of soldiers,\nwaves and cover.", BuildIndex.Level, SceneNames.Level),
        new("FreeFire", "FREE-FIRE RANGE", "Try every gun\non the range.", BuildIndex.FreeFire, SceneNames.FreeFire),
        new("TimeTrial", "TIME TRIAL", "Race the clock\nthrough the course.", BuildIndex.Scene3, SceneNames.Scene3),
    };

    /// <summary>Whether a mode's scene is in the build list under its name and is more than a placeholder.</summary>
    public static bool Available(Mode mode) =>
        Engine.Scenes.NameOf(mode.SceneIndex) == mode.SceneName && !Engine.Scenes.IsPlaceholder(mode.SceneIndex);

    public static SceneObject Build(Transform panels, MenuUIController menu, int levelSelect, int loadout)
    {
        var panel = MenuUi.Panel(panels, "Modes", backdrop: true);
        MenuUi.Text(panel.Transform, "Heading", "CHOOSE YOUR FIGHT", 30f, UiKit.Top, new Vector2(0f, 30f), new Vector2(800f, 44f), color: UiKit.DimTextColor, bold: true);
        for (var i = 0; i < Modes.Length; i++)
        {
            var mode = Modes[i];
            var button = MenuUi.Button(panel.Transform, mode.Name + "Button", "", () =>
            {
                if (!Available(mode))
                {
                    menu.ShowComingSoon(mode.Title);
                    return;
                }
                menu.SetMode(mode.SceneIndex);
                // Only the campaign has numbered levels to choose from.
                menu.NextButton(mode.SceneIndex == BuildIndex.Level ? levelSelect : loadout);
            }, UiKit.Middle, new Vector2((i - 1) * 390f, 20f), new Vector2(360f, 400f), MenuUi.CardColor);
            var b = button.Transform;
            MenuUi.Icon(b, "Icon", i == 0 ? "star" : i == 1 ? "arrow" : "play", UiKit.Top, new Vector2(0f, 44f), 96f);
            MenuUi.Text(b, "Name", mode.Title, 32f, UiKit.Top, new Vector2(0f, 176f), new Vector2(330f, 48f), bold: true);
            MenuUi.Text(b, "Blurb", mode.Blurb, 22f, UiKit.Top, new Vector2(0f, 236f), new Vector2(330f, 70f), color: UiKit.DimTextColor);
            var tag = MenuUi.Text(b, "Status", "PLAY", 22f, UiKit.Bottom, new Vector2(0f, -28f), new Vector2(300f, 34f), color: UiKit.AccentColor, bold: true);
            panel.AddComponent<PanelHooks>().opened = () => tag.Value = Available(mode) ? "PLAY" : "COMING SOON";
        }
        return panel;
    }
}
