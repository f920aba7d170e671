using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.UI;

/// <summary>The loading screen panel: a title, a hint and the bar that runs the scene change.</summary>
public static class LoadingScreen
{
    /// <summary>Builds the panel under a canvas; switching it on starts the scene change.</summary>
    public static SceneObject Build(Transform canvas, bool active, string name = "LoadingPanel")
    {
        var panel = UiKit.Panel(canvas, name, new Color(0.03f, 0.035f, 0.045f, 1f));
        UiKit.Place(UiKit.Label(panel.Transform, "Title", "SALVO", 120f, color: UiKit.AccentColor).SceneObject,
            UiKit.Middle, new Vector2(0, -120), new Vector2(900, 160)).GetComponent<Text>()!.Bold = true;
        UiKit.Place(UiKit.Label(panel.Transform, "Hint", "Loading…", 30f, color: UiKit.DimTextColor).SceneObject,
            UiKit.Middle, new Vector2(0, 60), new Vector2(900, 50));
        var bar = UiKit.Slider(panel.Transform, "LoadingBar", UiKit.Middle, new Vector2(0, 120), new Vector2(760, 26));
        bar.Interactable = false;
        bar.DisabledColor = Color.White;
        bar.SceneObject.AddComponent<SliderRunTo1>();
        panel.SetActive(active);
        return panel;
    }
}
