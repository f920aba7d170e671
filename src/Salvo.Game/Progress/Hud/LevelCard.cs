using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
using Salvo.Game.UI;

namespace Salvo.Game.Progress;

/// <summary>
/// The card that opens a level: its name, its theme and how many waves it has, in the
/// theme's colour, for <see cref="Seconds"/> of game time (a pause holds it), then gone.
/// </summary>
public sealed class LevelCard : Behaviour
{
    public const string ObjectName = "LevelCard";
    public const float Seconds = 2f;

    public Text? titleText;
    public Text? themeText;
    public Text? wavesText;
    public Image? stripe;

    /// <summary>The level shown; set when the scene is built.</summary>
    public LevelMap? map;

    /// <summary>The level's number, or 0 for a map of the player's own.</summary>
    public int level;

    private float _shown;

    protected override void OnStart()
    {
        if (map == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        var theme = LevelThemes.TryGet(map.Settings.Theme) ?? LevelThemes.Fallback;
        if (titleText != null) titleText.Value = map.Settings.Name.ToUpperInvariant();
        if (themeText != null) themeText.Value = theme.Title.ToUpperInvariant();
        if (wavesText != null)
        {
            var waves = map.WaveCount == 1 ? "1 WAVE" : string.Create(CultureInfo.InvariantCulture, $"{map.WaveCount} WAVES");
            wavesText.Value = level > 0 ? string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}  ·  {waves}") : "CUSTOM MAP  ·  " + waves;
        }
        if (stripe != null) stripe.Color = theme.Tint;
    }

    protected override void OnUpdate()
    {
        _shown += Time.DeltaTime;
        if (_shown >= Seconds) SceneObject.SetActive(false);
    }

    /// <summary>The card, centred a little above the middle of the screen.</summary>
    public static LevelCard Build(Transform hud)
    {
        var panel = UiKit.Panel(hud, ObjectName, UiKit.PanelColor with { A = 0.85f }, 0.2f);
        panel.GetComponent<UIRect>()!.At(UiKit.Middle, new Vector2(0, -120), new Vector2(620, 150));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        var card = panel.AddComponent<LevelCard>();
        var bar = UiKit.Node(panel.Transform, "Stripe", out var barRect);
        barRect.At(UiKit.TopLeft, Vector2.Zero, new Vector2(620, 8));
        card.stripe = bar.AddComponent<Image>();
        card.stripe.RaycastTarget = false;
        card.titleText = UiKit.Place(UiKit.Label(panel.Transform, "Title", "", 46f, color: UiKit.TextColor), UiKit.Top, new Vector2(0, 18), new Vector2(580, 60));
        card.titleText.Bold = true;
        card.themeText = UiKit.Place(UiKit.Label(panel.Transform, "Theme", "", 22f, color: UiKit.AccentColor), UiKit.Top, new Vector2(0, 78), new Vector2(580, 30));
        card.wavesText = UiKit.Place(UiKit.Label(panel.Transform, "Waves", "", 20f, color: UiKit.DimTextColor), UiKit.Top, new Vector2(0, 110), new Vector2(580, 30));
        return card;
    }
}
