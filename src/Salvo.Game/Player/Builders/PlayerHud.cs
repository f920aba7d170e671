using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Player;

/// <summary>
/// The player's own HUD: the pain flash and the hurt marks on one canvas (the one the failure
/// hides), the health bar with its number on another, so the HP card stays beside the ammo
/// and grenade cards under the failure panel.
/// </summary>
public static class PlayerHud
{
    public const string CanvasName = "PlayerHud";

    /// <summary>The HP card's own canvas: the failure hides the hurt marks' canvas, while the card stays with the others.</summary>
    public const string HealthCanvasName = "PlayerHealthCard";

    /// <summary>Below the level's own canvas, so its panels cover the player's HUD.</summary>
    public const int SortOrder = 5;

    public static readonly Color PainColor = new(0.75f, 0f, 0f, 0.55f);
    public static readonly Color ArrowColor = new(0.9f, 0.08f, 0.05f, 0.9f);

    /// <summary>What the player's components are wired to.</summary>
    /// <remarks>
    /// <c>HealthText</c> shows the bar's health. <c>HitPointsText</c> carries the controller's own hit
    /// points (falls), which the pain flash already shows, so it is kept but not drawn: two
    /// different numbers in one card read as a fault.
    /// </remarks>
    public readonly record struct Parts(SceneObject Canvas, Slider HealthSlider, Text HealthText, Text HitPointsText, RawImage PainFlash);

    public static Parts Build(Transform player)
    {
        var canvas = UiKit.Canvas(CanvasName, SortOrder);
        canvas.Transform.SetParent(player, false);
        HudScale.On(canvas);
        var root = canvas.Transform;

        var flash = UiKit.Node(root, "PainFlash", out var flashRect);
        flashRect.Stretch();
        var pain = flash.AddComponent(new RawImage { Color = PainColor, RaycastTarget = false });

        var cardCanvas = UiKit.Canvas(HealthCanvasName, SortOrder);
        cardCanvas.Transform.SetParent(player, false);
        HudScale.On(cardCanvas);
        var card = UiKit.Panel(cardCanvas.Transform, "Health", UiKit.PanelColor, 0.3f);
        card.GetComponent<UIRect>()!.At(UiKit.TopLeft, new Vector2(20, 16), new Vector2(300, 64));
        card.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Place(UiKit.Label(card.Transform, "Caption", "HP", 24f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(40, 48));
        var slider = UiKit.Slider(card.Transform, "HealthSlider", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(160, 18));
        slider.Interactable = false;
        slider.DisabledColor = Color.White;
        slider.FillColor = HudPalette.Current.Health;
        var number = UiKit.Label(card.Transform, "HealthValue", "100", 30f, TextAlign.MiddleRight);
        number.Bold = true;
        UiKit.Place(number, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(70, 48));
        var hitPoints = UiKit.Label(card.Transform, "HitPoints", "100", 30f, TextAlign.MiddleRight);
        hitPoints.SceneObject.SetActive(false);
        return new Parts(canvas, slider, number, hitPoints, pain);
    }

    /// <summary>
    /// One hurt mark: a soft red arc on the ring round the screen centre, a faint wide glow
    /// under a brighter band, on the side the hit came from (the indicator turns and fades it).
    /// </summary>
    public static readonly ObjectTemplate HurtArrow = new("HurtArrow", () =>
    {
        var mark = new SceneObject("HurtArrow") { Layer = GameLayers.UI };
        mark.AddComponent<UIRect>().Size = new Vector2(120, 40);
        var colour = HudPalette.Current.Hurt;
        Arc(mark.Transform, "Glow", colour.WithAlpha(0.45f), thickness: 52f, span: 60f, feather: 1f);
        Arc(mark.Transform, "Band", colour.WithAlpha(0.8f), thickness: 20f, span: 46f, feather: 0.5f);
        return mark;
    });

    private static void Arc(Transform parent, string name, Color color, float thickness, float span, float feather)
    {
        var arc = UiKit.Node(parent, name, out var r);
        r.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 40));
        arc.AddComponent(new ArcImage { Color = color, Thickness = thickness, Span = span, Feather = feather });
    }
}
