using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>
/// The menu's transitions as animator states with end events: a panel slides and fades out
/// ("Forward" to the left, "Back" to the right) and in ("OpenfromLeft", "OpenfromRight"),
/// the top bar drops in ("TopBar"), the black layer flashes and switches itself off.
/// </summary>
public static class MenuAnimations
{
    public const string Forward = "Forward";
    public const string Back = "Back";
    public const string OpenfromLeft = "OpenfromLeft";
    public const string OpenfromRight = "OpenfromRight";
    public const string TopBar = "TopBar";
    public const string Fade = "Fade";
    public const string UpgradePanelItemOpen = "UpgradePanelItemOpen";
    public const string UpgradePanelItemClose = "UpgradePanelItemClose";
    public const string UpgradePanelItemCloseUp = "UpgradePanelItemCloseUp";
    public const string ShopItemClose = "ShopItemClose";

    /// <summary>A sub-panel item back at full size, fading in once the item it replaces has closed (a close left it faded out).</summary>
    public const string ShopItemShow = "ShopItemShow";

    /// <summary>Seconds of a panel's slide.</summary>
    public const float PanelSeconds = 0.28f;
    private const float Slide = 180f;

    public static readonly AnimatorController Panel = BuildPanel();
    public static readonly AnimatorController Bar = BuildBar();
    public static readonly AnimatorController Overlay = BuildOverlay();
    public static readonly AnimatorController SubPanel = BuildSubPanel();

    /// <summary>An animator running one of the controllers above, on real time so a pause never holds a menu.</summary>
    public static Animator Attach(SceneObject obj, AnimatorController controller)
    {
        var animator = obj.AddComponent<Animator>();
        animator.UnscaledTime = true;
        animator.Controller = controller;
        return animator;
    }

    private static KeyframeClip Move(string name, Vector2 from, Vector2 to, float alphaFrom, float alphaTo, float seconds = PanelSeconds) =>
        new KeyframeClip(name)
            .UIPosition("", Interpolation.Smooth, (0f, from), (seconds, to))
            .Alpha("", includeChildren: true, Interpolation.Linear, (0f, alphaFrom), (seconds, alphaTo));

    private static AnimatorController BuildPanel()
    {
        var c = new AnimatorController("MenuPanel");
        var layer = c.AddLayer("Base");
        layer.AddState("Rest", length: 0f);
        layer.AddState(Forward, clip: Move(Forward, Vector2.Zero, new Vector2(-Slide, 0f), 1f, 0f)).OnEnd(nameof(AnimationComplete.CallMethod));
        layer.AddState(Back, clip: Move(Back, Vector2.Zero, new Vector2(Slide, 0f), 1f, 0f)).OnEnd(nameof(AnimationComplete.BackCallMethod));
        layer.AddState(OpenfromLeft, clip: Move(OpenfromLeft, new Vector2(-Slide, 0f), Vector2.Zero, 0f, 1f));
        layer.AddState(OpenfromRight, clip: Move(OpenfromRight, new Vector2(Slide, 0f), Vector2.Zero, 0f, 1f));
        return c;
    }

    private static AnimatorController BuildBar()
    {
        var c = new AnimatorController("MenuTopBar");
        var layer = c.AddLayer("Base");
        layer.AddState("Rest", length: 0f);
        layer.AddState(TopBar, clip: new KeyframeClip(TopBar)
            .UIPosition("", Interpolation.Smooth, (0f, new Vector2(0f, -24f)), (PanelSeconds, Vector2.Zero))
            .Alpha("", includeChildren: true, Interpolation.Linear, (0f, 0.4f), (PanelSeconds, 1f)));
        return c;
    }

    // Dims the screen through a transition and takes the clicks meant for the panels
    // beneath, then switches itself off.
    private static AnimatorController BuildOverlay()
    {
        var c = new AnimatorController("MenuBlackLayer");
        var layer = c.AddLayer("Base");
        var half = PanelSeconds / 2f;
        layer.AddState(Fade, clip: new KeyframeClip(Fade)
            .Alpha("", includeChildren: false, Interpolation.Linear, (0f, 0f), (half, 0.35f), (PanelSeconds + 0.04f, 0f)))
            .OnEnd(nameof(UIItemDisable.OffUIItem));
        return c;
    }

    // The garage's sub-panels and the carousel's items: open grows in, close shrinks away
    // and switches the object off at its end.
    private static AnimatorController BuildSubPanel()
    {
        var c = new AnimatorController("MenuSubPanel");
        var layer = c.AddLayer("Base");
        layer.AddState("Rest", length: 0f);
        const float s = 0.22f;
        layer.AddState(UpgradePanelItemOpen, clip: new KeyframeClip(UpgradePanelItemOpen)
            .UIScale("", Interpolation.Smooth, (0f, new Vector2(0.9f)), (s, Vector2.One))
            .Alpha("", includeChildren: true, Interpolation.Linear, (0f, 0f), (s, 1f)));
        // Unseen while the item it replaces fades away, then in: two tips never show over each other.
        layer.AddState(ShopItemShow, clip: new KeyframeClip(ShopItemShow)
            .UIScale("", Interpolation.Step, (0f, Vector2.One))
            .Alpha("", includeChildren: true, Interpolation.Linear, (0f, 0f), (s, 0f), (2f * s, 1f)));
        foreach (var name in new[] { UpgradePanelItemClose, UpgradePanelItemCloseUp, ShopItemClose })
            layer.AddState(name, clip: new KeyframeClip(name)
                .UIScale("", Interpolation.Smooth, (0f, Vector2.One), (s, new Vector2(0.9f)))
                .Alpha("", includeChildren: true, Interpolation.Linear, (0f, 1f), (s, 0f)))
                .OnEnd(nameof(UIItemDisable.OffUIItem));
        return c;
    }
}
