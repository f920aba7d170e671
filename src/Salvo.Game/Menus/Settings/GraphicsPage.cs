/*
 * Builds the graphics page row by row, with a running top offset that each row advances before
 * placing its caption and buttons. Clicks on the window, vsync, cap and counter buttons go through
 * DisplayPrefs, which applies and saves the choice, while each quality button carries its own
 * GraphicsLevelButton. Most buttons are not redrawn by their click: a component on them reads the
 * state in force every frame and sets the tint or label. The cap label is the exception and is
 * rewritten by its own click.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;

namespace Salvo.Game.Menus;

/// <summary>The graphics page: the three quality buttons, the window mode, vsync, the frame-rate cap and counter.</summary>
internal static class GraphicsPage
{
    private static readonly Vector2 ChoiceSize = new(220, 48);
    private const float ChoiceLeft = SettingsWidgets.SliderLeft;
    /// <summary>
    /// The distance between the left edges of neighbouring buttons, not the space between them:
    /// with buttons 220 wide, 20 stays free.
    /// </summary>
    private const float ChoiceGap = 240f;

    public static void Build(Transform page)
    {
        var top = 0f;
        SettingsWidgets.Caption(page, "QualityCaption", "QUALITY", top);
        // The order must match graphicsLevel, since the index is cast to it below.
        string[] levels = { "LOW", "MEDIUM", "HIGH" };
        for (var i = 0; i < levels.Length; i++)
        {
            var button = SettingsWidgets.Choice(page, "Quality" + levels[i], levels[i], Cell(i, top), ChoiceSize);
            var level = button.SceneObject.AddComponent<GraphicsLevelButton>();
            // Assigned after the component is added, which is early enough because its OnCreate
            // does not read the level; only the update and the click do.
            level._graphicsLevel = (graphicsLevel)i;
            button.OnClick.AddListener(level.OnClick);
        }

        top += SettingsWidgets.RowHeight + 6;
        SettingsWidgets.Caption(page, "WindowCaption", "WINDOW", top);
        string[] modes = { "WINDOWED", "BORDERLESS", "FULLSCREEN" };
        for (var i = 0; i < modes.Length; i++)
        {
            // A fresh local for each pass, so each button's lambdas keep their own mode. Capturing
            // i instead would leave all three with its final value, 3.
            var mode = (DisplayMode)i;
            var button = SettingsWidgets.Choice(page, "Window" + modes[i], modes[i], Cell(i, top), ChoiceSize, () =>
            {
                UISoundController.Instance?.playSFX("click");
                DisplayPrefs.SetMode(mode);
            });
            // Compares with the display's actual mode, so a switch made with the host's own key
            // moves the highlight too.
            button.SceneObject.AddComponent<ChoiceHighlight>().isCurrent = () => Screen.Display.Mode == mode;
        }

        top += SettingsWidgets.RowHeight + 6;
        SettingsWidgets.Caption(page, "VSyncCaption", "VSYNC", top);
        var vsync = SettingsWidgets.Choice(page, "VSyncButton", "ON", Cell(0, top), ChoiceSize);
        vsync.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            DisplayPrefs.SetVSync(!Screen.Display.VSync);
        });
        var vsyncState = vsync.SceneObject.AddComponent<ChoiceHighlight>();
        vsyncState.isCurrent = static () => Screen.Display.VSync;
        // The highlight rewrites this label every frame, so the "ON" given above lasts only until
        // its first update.
        vsyncState.onOffLabel = SettingsWidgets.LabelOf(vsync);

        top += SettingsWidgets.RowHeight + 6;
        SettingsWidgets.Caption(page, "CapCaption", "FRAME-RATE CAP", top);
        var cap = SettingsWidgets.Choice(page, "CapButton", CapLabel(Screen.Display.FrameRateCap), Cell(0, top), ChoiceSize);
        var capLabel = SettingsWidgets.LabelOf(cap);
        cap.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            // Steps through the offered caps and wraps round: 0, 30, 60 and so on to 240, then 0
            // again. A cap not in the list, such as 75, goes to 0.
            DisplayPrefs.SetCap(DisplayPrefs.NextCap(Screen.Display.FrameRateCap));
            // Read back from the display rather than from the requested number, so the label shows
            // the cap the host accepted.
            capLabel.Value = CapLabel(Screen.Display.FrameRateCap);
        });

        top += SettingsWidgets.RowHeight + 6;
        SettingsWidgets.Caption(page, "CounterCaption", "FRAME-RATE COUNTER", top);
        var counter = SettingsWidgets.Choice(page, "CounterButton", "OFF", Cell(0, top), ChoiceSize);
        counter.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            DisplayPrefs.ShowFrameRate = !DisplayPrefs.ShowFrameRate;
        });
        var counterState = counter.SceneObject.AddComponent<ChoiceHighlight>();
        counterState.isCurrent = static () => DisplayPrefs.ShowFrameRate;
        counterState.onOffLabel = SettingsWidgets.LabelOf(counter);

        // Uses the counter row's offset, so it has to come before top changes again. The button
        // sits in column 2, leaving column 1 empty.
        BenchmarkButton(page, top);

        SettingsWidgets.Hint(page, "Hint", "Low and medium draw the world at 60 % and 80 % of the window, nearer and with fewer particles;",
            top + SettingsWidgets.RowHeight + 12);
        SettingsWidgets.Hint(page, "Hint2", "high draws it at full size with smoothed edges. Every change applies at once.",
            top + SettingsWidgets.RowHeight + 44);
    }

    /// <summary>
    /// Beside the counter: runs the frame-rate benchmark in a window of its own and puts the
    /// quality it recommends into effect (and saves it).
    /// </summary>
    private static void BenchmarkButton(Transform page, float top)
    {
        var button = SettingsWidgets.Choice(page, "BenchmarkButton", "BENCHMARK", Cell(2, top), ChoiceSize);
        var label = SettingsWidgets.LabelOf(button);
        button.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            BenchmarkRequest.Start(level =>
            {
                // A negative level leaves the current quality and the saved one untouched.
                if (level < 0) return;
                // The quality buttons compare themselves with this level every frame, so the
                // recommended one turns green without further work.
                QualitySettings.Level = level;
                Prefs.SetInt(PrefKeys.QualityLevel, level);
            });
        });
        // This check also keeps the label current, as ChoiceHighlight calls it every frame.
        // Unavailable takes precedence over running, and running over the last result; a last
        // result of 1 shows "BEST: MEDIUM". The button is green only while measuring.
        button.SceneObject.AddComponent<ChoiceHighlight>().isCurrent = () =>
        {
            var last = BenchmarkRequest.LastRecommended;
            label.Value = !BenchmarkRequest.Available ? "NO BENCHMARK"
                : BenchmarkRequest.Running ? "MEASURING..."
                : last >= 0 ? BestLabels[last] : "BENCHMARK";
            return BenchmarkRequest.Running;
        };
    }

    /// <summary>
    /// Indexed by the recommended quality level, so the order must stay low, medium, high.
    /// </summary>
    private static readonly string[] BestLabels = { "BEST: LOW", "BEST: MEDIUM", "BEST: HIGH" };

    /// <summary>
    /// Column 2, for example, starts 480 to the right of ChoiceLeft.
    /// </summary>
    private static Vector2 Cell(int column, float top) => new(ChoiceLeft + column * ChoiceGap, top);

    /// <summary>
    /// Zero, the "no cap" entry of DisplayPrefs.Caps, reads NONE, as does anything below it; 60
    /// reads "60 FPS".
    /// </summary>
    private static string CapLabel(int cap) => cap <= 0 ? "NONE" : cap.ToString(CultureInfo.InvariantCulture) + " FPS";
}
