/*
 * Builds the trial's whole interface in code: Build makes one canvas, lets the private helpers add
 * their groups under it, and returns the pieces other code has to reach. Child order matters,
 * because later siblings are drawn over earlier ones. Three of the components run as a chain: the
 * fade, once the screen is clear, enables the countdown, and the countdown at zero enables the
 * trial. The last two therefore leave Build disabled, and the finish notice leaves it inactive.
 * Nothing is remembered between calls, so a second call builds a second canvas.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Progress;

/// <summary>
/// The time trial's screen: the four trial lines, the countdown number, the health HUD (bar,
/// trailing placeholder, label, blood frame), the crosshair, the finish notice, and over it
/// all the black that fades the scene in and out. The countdown and the trial live on the
/// canvas root, where the fade looks for them.
/// </summary>
public static class TimeTrialHud
{
    public const string CanvasName = "TrialCanvas";
    public const string HealthHudName = "HealthHUD";

    /// <summary>The blood frame under the health HUD and the crosshair's HUD, as the player's health finds them.</summary>
    public const string BloodframeName = "Bloodframe";
    public const string WeaponHudName = "WeaponHUD";
    public const string FinishName = "FinishNotice";
    /// <summary>
    /// The width of the bar's back and of both fills, so they line up at full health; the node
    /// around them is 90 wider to leave room for the label.
    /// </summary>
    public const float BarWidth = 360f;

    public static readonly Color BarColor = new(0.85f, 0.18f, 0.12f);
    public static readonly Color PlaceholderColor = new(1f, 0.85f, 0.55f, 0.85f);
    public static readonly Color BloodColor = new(0.6f, 0f, 0f, 0.4f);

    public sealed record Parts(SceneObject Canvas, SceneFadeInOut Fade, StartCountdown Countdown, TPSBundleTimeTrial Trial,
        Transform HealthHud, SceneObject FinishNotice, Engine.UI.Button RunAgain, Engine.UI.Button MainMenu);

    public static Parts Build()
    {
        var canvas = UiKit.Canvas(CanvasName, 5);
        var root = canvas.Transform;

        // Offsets count right and down from the anchor, so insets from a right or bottom edge are
        // negative.
        var lines = UiKit.Node(root, "TrialInfo", out var linesRect);
        linesRect.At(UiKit.TopLeft, new Vector2(30f, 24f), new Vector2(420f, 160f));
        // A shade under the lines keeps the dim titles readable against a bright sky.
        var shade = UiKit.Panel(lines.Transform, "Shade", new Color(0f, 0f, 0f, 0.35f), 0.2f);
        shade.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Place(shade, UiKit.TopLeft, new Vector2(-14f, -8f), new Vector2(300f, 176f));
        // These starting texts stay until the trial is enabled and its OnGui rewrites the four
        // value lines; the two titles are never handed to it.
        var enemies = Line(lines.Transform, "Enemies", 0, TPSBundleTimeTrial.EnemiesText(0), UiKit.AccentColor);
        var current = Line(lines.Transform, "Current", 1, "0.00", UiKit.TextColor);
        Line(lines.Transform, "BestTitle", 2, "Best", UiKit.DimTextColor, 140f);
        var best = Line(lines.Transform, "Best", 2, TPSBundleTimeTrial.NoRecord, UiKit.TextColor, 240f, 140f);
        Line(lines.Transform, "PerfectTitle", 3, "Perfect", UiKit.DimTextColor, 140f);
        var perfect = Line(lines.Transform, "Perfect", 3, TPSBundleTimeTrial.NoRecord, UiKit.TextColor, 240f, 140f);

        var healthHud = UiKit.Node(root, HealthHudName, out var hudRect);
        hudRect.Stretch();
        BuildHealthBar(healthHud.Transform);
        var blood = UiKit.Panel(healthHud.Transform, BloodframeName, BloodColor);
        blood.GetComponent<Image>()!.RaycastTarget = false;
        blood.AddComponent<BlinkHUD>();

        var weaponHud = UiKit.Node(root, WeaponHudName, out var weaponRect);
        weaponRect.Stretch();
        Crosshair(weaponHud.Transform);
        UiKit.Place(UiKit.Label(weaponHud.Transform, "Hint", "WASD move   Shift run   RMB aim   LMB fire   C crouch   Esc pause", 20f,
            TextAlign.MiddleRight, UiKit.DimTextColor), UiKit.BottomRight, new Vector2(-30f, -24f), new Vector2(900f, 30f));

        // Starts at 3 to match StartCountdown's default timeToStart: OnGui does not touch the text
        // until the fade has enabled the countdown, so this is the number seen through the
        // thinning black.
        var number = UiKit.Label(root, "Countdown", "3", 180f);
        number.Bold = true;
        UiKit.Place(number, UiKit.Middle, new Vector2(0f, -60f), new Vector2(400f, 240f));

        var finish = UiKit.Panel(root, FinishName, UiKit.PanelColor, 0.08f);
        UiKit.Place(finish, UiKit.Middle, new Vector2(0f, 40f), new Vector2(640f, 220f));
        var heading = UiKit.Label(finish.Transform, "Title", "ALL ENEMIES DOWN", 48f, color: UiKit.AccentColor);
        heading.Bold = true;
        UiKit.Place(heading, UiKit.Top, new Vector2(0f, 30f), new Vector2(600f, 60f));
        var runAgain = UiKit.Button(finish.Transform, "RunAgainButton", "RUN AGAIN  (R)", null, UiKit.Bottom, new Vector2(-135f, -30f),
            new Vector2(250f, 64f), UiKit.AccentColor, 26f);
        var menu = UiKit.Button(finish.Transform, "MainMenuButton", "MAIN MENU", null, UiKit.Bottom, new Vector2(135f, -30f),
            new Vector2(250f, 64f), null, 26f);
        finish.AddComponent<FocusOnOpen>();
        // Stays hidden until the trial raises Finished, when TrialKeys activates the notice it was
        // given.
        finish.SetActive(false);

        // Must sit on the canvas object itself: the fade looks on its root object and skips a
        // missing countdown silently, which would leave the player held still and the trial off.
        var countdown = canvas.AddComponent(new StartCountdown
        {
            countdown = number, countdownTick = SoundBank.Get("countdown"), startTick = SoundBank.Get("countdowngo"),
        });
        countdown.Enabled = false;
        // Shares the countdown's object because the countdown finds it with a plain GetComponent
        // there.
        var trial = canvas.AddComponent(new TPSBundleTimeTrial { enemiesInfo = enemies, currentInfo = current, bestInfo = best, perfectInfo = perfect });
        trial.Enabled = false;

        // Last child, so the black covers everything else.
        var fadeObject = UiKit.Panel(root, "Fade", new Color(0f, 0f, 0f, 1f));
        // Starts opaque; SceneFadeInOut lowers the alpha to 0.05, then disables the image, and
        // EndScene enables it again for the fade out.
        var fadeImage = fadeObject.GetComponent<Image>()!;
        fadeImage.RaycastTarget = false;
        var fade = fadeObject.AddComponent(new SceneFadeInOut { fadeImg = fadeImage });
        return new Parts(canvas, fade, countdown, trial, healthHud.Transform, finish, runAgain, menu);
    }

    /// <summary>
    /// Adds one text at a numbered row; a title and its value share a row by splitting it at x =
    /// 140.
    /// </summary>
    private static Text Line(Transform parent, string name, int row, string text, Color color, float width = 420f, float x = 0f)
    {
        var t = UiKit.Label(parent, name, text, row == 1 ? 40f : 26f, TextAlign.MiddleLeft, color);
        t.Bold = row <= 1;
        // The large current time sits in a taller row; the record rows start below it.
        var y = row switch { 0 => 0f, 1 => 38f, _ => 24f + row * 34f };
        // Row 1 spans 38 to 84, row 2 starts at 24 + 2 * 34 = 92 and row 3 at 126, ending at 158,
        // inside the 160 high block.
        UiKit.Place(t, UiKit.TopLeft, new Vector2(x, y), new Vector2(width, row == 1 ? 46f : 32f));
        return t;
    }

    private static void BuildHealthBar(Transform hud)
    {
        var bar = UiKit.Node(hud, "HealthBar", out var barRect);
        barRect.At(UiKit.BottomLeft, new Vector2(30f, -30f), new Vector2(BarWidth + 90f, 34f));
        var back = UiKit.Panel(bar.Transform, "Back", new Color(0f, 0f, 0f, 0.55f), 0.3f);
        UiKit.Place(back, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth, 34f));
        // The placeholder goes in before the bar, at the same place and size, so it shows only
        // where the bar no longer covers it.
        Fill(bar.Transform, "Placeholder", PlaceholderColor);
        Fill(bar.Transform, "Bar", BarColor);
        var label = UiKit.Label(bar.Transform, "Label", "100", 30f, TextAlign.MiddleLeft);
        label.Bold = true;
        UiKit.Place(label, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(80f, 34f));
    }

    private static void Fill(Transform bar, string name, Color color)
    {
        var fill = UiKit.Panel(bar, name, color, 0.3f);
        // 26 high against the back's 34, which leaves a dark rim of 4 above and below.
        UiKit.Place(fill, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth, 26f));
    }

    private static void Crosshair(Transform hud)
    {
        // Strokes 12 long, centred 14 from the middle, run from 8 to 20 and leave a gap 16 wide
        // around the aim point.
        foreach (var (name, at, size) in new[]
        {
            ("Left", new Vector2(-14f, 0f), new Vector2(12f, 3f)), ("Right", new Vector2(14f, 0f), new Vector2(12f, 3f)),
            ("Up", new Vector2(0f, -14f), new Vector2(3f, 12f)), ("Down", new Vector2(0f, 14f), new Vector2(3f, 12f)),
        })
        {
            var stroke = UiKit.Panel(hud, "Crosshair" + name, new Color(1f, 1f, 1f, 0.85f));
            stroke.GetComponent<Image>()!.RaycastTarget = false;
            UiKit.Place(stroke, UiKit.Middle, at, size);
        }
    }
}
