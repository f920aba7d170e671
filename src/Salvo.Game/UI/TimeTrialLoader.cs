using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.UI;

/// <summary>
/// The time trial's loader: a START button that loads "Scene3" in the background, the
/// progress text, and the space bar to go in once it is ready.
/// </summary>
public static class TimeTrialLoader
{
    public const string Name = "TimeTrialLoader";
    public const string ButtonName = "StartButton";

    public static SceneObject Build(Transform canvas, bool active)
    {
        var panel = UiKit.Panel(canvas, Name, new Color(0.03f, 0.035f, 0.045f, 1f));
        var title = UiKit.Label(panel.Transform, "Title", "TIME TRIAL", 96f, color: UiKit.AccentColor);
        title.Bold = true;
        UiKit.Place(title, UiKit.Middle, new Vector2(0f, -170f), new Vector2(900f, 130f));
        UiKit.Place(UiKit.Label(panel.Transform, "Rules", "Clear the depot as fast as you can. Finish unhurt for a perfect time.", 28f,
            color: UiKit.DimTextColor), UiKit.Middle, new Vector2(0f, -70f), new Vector2(1100f, 40f));
        var progress = UiKit.Label(panel.Transform, "Progress", "", 32f);
        UiKit.Place(progress, UiKit.Middle, new Vector2(0f, 120f), new Vector2(900f, 50f));
        var button = UiKit.Button(panel.Transform, ButtonName, "START", null, UiKit.Middle, new Vector2(0f, 30f), new Vector2(320f, 90f),
            UiKit.AccentColor, 40f);
        panel.AddComponent(new Loading { m_Text = progress, m_Button = button });
        panel.SetActive(active);
        return panel;
    }
}
