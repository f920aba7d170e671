/*
 * Builds the HUD's touch and mouse controls as a tree of scene objects and ties each one to the
 * virtual buttons and axes named in GameControls, so play code reads them as it reads keys. Build
 * creates the root, look pad, stick and then the action buttons; Node makes each object with its
 * rectangle, and Round gives the stick and buttons their look. Creation order matters, because
 * later siblings lie over earlier ones.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.OnScreen;
using Salvo.Engine.UI;

namespace Salvo.Game.Controls;

/// <summary>
/// The on-screen controls of the HUD, laid out for 1280×720: the move stick bottom-left, a
/// look pad over the right half, and the action buttons bottom-right over it.
/// </summary>
public static class OnScreenControls
{
    public const string RootName = "OnScreenControls";

    /// <summary>
    /// OnScreenControlsVisibility records the alphas it finds when created and restores them on
    /// showing, so the opacity set here is what the player sees.
    /// </summary>
    private static readonly Color PadColor = new(1f, 1f, 1f, 0.03f);
    private static readonly Color BaseColor = new(0.1f, 0.11f, 0.13f, 0.45f);
    private static readonly Color KnobColor = new(0.95f, 0.95f, 0.93f, 0.6f);
    private static readonly Color FireColor = new(0.75f, 0.18f, 0.12f, 0.6f);
    private static readonly Color LabelColor = new(0.95f, 0.95f, 0.93f, 0.9f);

    /// <summary>
    /// Y grows downward in these anchors, so 1 is the bottom edge and a negative y offset moves a
    /// control up.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>Builds the controls under a canvas; returns their root object.</summary>
    public static SceneObject Build(Transform canvasRoot)
    {
        var root = Node(canvasRoot, RootName, out var rootRect);
        rootRect.Stretch();

        // First, so every button drawn after it takes the pointer before it.
        var pad = Node(root.Transform, "LookPad", out var padRect);
        // The anchors span x 0.5 to 1 and the full height, and the zero size adds nothing to that:
        // 640×720 on the 1280×720 layout.
        padRect.AnchorMin = new Vector2(0.5f, 0f);
        padRect.AnchorMax = Vector2.One;
        padRect.Size = Vector2.Zero;
        pad.AddComponent<Image>().Color = PadColor;
        pad.AddComponent<OnScreenLookPad>();

        var stickObj = Node(root.Transform, "MoveStick", out var stickRect);
        stickRect.At(BottomLeft, new Vector2(50f, -50f), new Vector2(240f, 240f));
        Round(stickObj, BaseColor);
        var knobObj = Node(stickObj.Transform, "Knob", out var knobRect);
        knobRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // The knob ignores the pointer so that a press on it reaches the stick underneath.
        Round(knobObj, KnobColor).RaycastTarget = false;
        var stick = stickObj.AddComponent<OnScreenStick>();
        stick.Knob = knobRect;
        stick.HorizontalAxis = GameControls.Horizontal;
        stick.VerticalAxis = GameControls.Vertical;

        // Offsets run left and up from the bottom-right corner: Fire sits 40 in and 60 up.
        Button(root, "Fire", "FIRE", GameControls.Fire1, new Vector2(-40f, -60f), 150f, FireColor);
        Button(root, "Aim", "AIM", GameControls.Aim, new Vector2(-210f, -40f), 100f, BaseColor);
        Button(root, "Crouch", "CROUCH", GameControls.Crouch, new Vector2(-330f, -40f), 90f, BaseColor);
        Button(root, "Reload", "RELOAD", GameControls.Reload, new Vector2(-220f, -160f), 90f, BaseColor);
        Button(root, "Jump", "JUMP", GameControls.Jump, new Vector2(-60f, -230f), 100f, BaseColor);
        Button(root, "Grenade", "GRENADE", GameControls.ThrowGrenade, new Vector2(-210f, -290f), 90f, BaseColor);
        Button(root, "Cycle", "SWAP", GameControls.CycleWeapons, new Vector2(-70f, -380f), 90f, BaseColor);
        return root;
    }

    private static void Button(SceneObject root, string name, string label, string button, Vector2 position, float size, Color color)
    {
        var obj = Node(root.Transform, name, out var rect);
        rect.At(BottomRight, position, new Vector2(size, size));
        Round(obj, color);
        // This name is what links the press to the game; the label is only text, as "SWAP" drives
        // CycleWeapons.
        obj.AddComponent<OnScreenButton>().ButtonName = button;
        var textObj = Node(obj.Transform, "Text", out var textRect);
        textRect.Stretch();
        var text = textObj.AddComponent<Text>();
        text.Value = label;
        // Only Fire, at 150, reaches the larger font; the 90 and 100 buttons get 20.
        text.FontSize = size >= 120f ? 30f : 20f;
        text.Bold = true;
        text.Color = LabelColor;
    }

    /// <summary>
    /// Returns the image so the caller can adjust it further, as Build does for the knob.
    /// </summary>
    private static Image Round(SceneObject obj, Color color)
    {
        var img = obj.AddComponent<Image>();
        img.Color = color;
        img.Roundness = 1f;
        img.Outline = 2f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        return img;
    }

    private static SceneObject Node(Transform parent, string name, out UIRect rect)
    {
        var obj = new SceneObject(name, parent) { Layer = GameLayers.UI };
        rect = obj.AddComponent<UIRect>();
        return obj;
    }
}
