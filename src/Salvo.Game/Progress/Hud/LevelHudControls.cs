using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.OnScreen;
using Salvo.Engine.UI;
using Salvo.Game.Controls;

namespace Salvo.Game.Progress;

/// <summary>The on-screen controls of the level HUD, fitted around the HUD's cards and buttons.</summary>
public static class LevelHudControls
{
    /// <summary>The look pad starts below the top bar, where the slot buttons and the pause button sit.</summary>
    public const float LookPadTop = 170f;

    /// <summary>Builds the controls first under the HUD, so every HUD button drawn after them is on top.</summary>
    public static SceneObject Build(Transform hud)
    {
        var controls = OnScreenControls.Build(hud);
        var pad = controls.Transform.Find("LookPad")?.SceneObject;
        if (pad?.GetComponent<UIRect>() is { } rect)
        {
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.Size = new Vector2(0f, -LookPadTop);
        }
        // Over the world the pad's faint tint shows as a lighter half screen; it only has to take drags.
        if (pad?.GetComponent<Image>() is { } image) image.Color = image.Color with { A = 0f };
        foreach (var label in controls.GetComponentsInChildren<Text>(true))
            if (label.Transform.Parent?.SceneObject.GetComponent<UIRect>() is { Size.X: < 120f }) label.FontSize = SmallLabelSize;
        controls.AddComponent<OnScreenControlsVisibility>();
        return controls;
    }

    /// <summary>Labels of the small round buttons, so "GRENADE" keeps clear of its ring.</summary>
    private const float SmallLabelSize = 16f;
}
