/*
 * Build lays the card out once, with a hidden health bar and kill mark for each chart sample there
 * could be, and hands it the level's RunStats. Whenever the component is enabled, Fill reads those
 * stats afresh: Figures turns them into text for the rows, and the samples decide which bars show
 * and where they stand. Fill does nothing while stats is null, so enabling the component before
 * Build has assigned it is harmless.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Runs;

/// <summary>
/// The level's report card, a card beside the reward: kills, headshots, accuracy, damage dealt
/// and taken, time, the longest streak, the gun used most, and a chart of health (bars) and
/// kills (the amber steps) over the level's time. Filled from the run's figures when shown.
/// </summary>
public sealed class ReportCard : Behaviour
{
    public static readonly Vector2 CardSize = new(480, 560);
    public const float ChartWidth = 420f, ChartHeight = 110f;
    /// <summary>
    /// Paired by index with the array Figures returns and with values, so a caption added or moved
    /// here needs the same change in Figures.
    /// </summary>
    public static readonly string[] Lines = { "Kills", "Headshots", "Accuracy", "Damage dealt", "Damage taken", "Time", "Longest streak", "Most used" };
    public static readonly Color HealthColor = new(0.36f, 0.72f, 0.42f);

    public RunStats? stats;
    public Text?[] values = Array.Empty<Text?>();
    public UIRect?[] healthBars = Array.Empty<UIRect?>();
    public UIRect?[] killMarks = Array.Empty<UIRect?>();

    /// <summary>Builds the card into a level panel, beside its own card, which moves left to make room.</summary>
    public static ReportCard Build(SceneObject panel, RunStats stats)
    {
        var reward = panel.Transform.Find("Card")?.SceneObject.GetComponent<UIRect>();
        // Only X changes; a panel without a "Card" child keeps its layout and still gets the
        // report.
        if (reward != null) reward.Position = new Vector2(-250f, reward.Position.Y);
        var card = UiKit.Panel(panel.Transform, "ReportCard", UiKit.PanelColor, 0.06f);
        card.GetComponent<UIRect>()!.At(UiKit.Middle, new Vector2(370f, 0f), CardSize);
        var view = card.AddComponent<ReportCard>();
        view.stats = stats;
        var title = UiKit.Label(card.Transform, "Title", "REPORT CARD", 34f, color: UiKit.AccentColor);
        title.Bold = true;
        UiKit.Place(title, UiKit.Top, new Vector2(0, 18), new Vector2(440, 44));

        view.values = new Text?[Lines.Length];
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = UiKit.Node(card.Transform, Lines[i].Replace(" ", "", StringComparison.Ordinal), out var r);
            // Rows are 34 apart and 32 high, which leaves a gap of 2: the first sits at 72, the
            // eighth at 72 + 7 * 34 = 310.
            r.At(UiKit.Top, new Vector2(0, 72 + i * 34), new Vector2(420, 32));
            UiKit.Place(UiKit.Label(line.Transform, "Caption", Lines[i], 22f, TextAlign.MiddleLeft, UiKit.DimTextColor),
                UiKit.TopLeft, Vector2.Zero, new Vector2(220, 32));
            var value = UiKit.Label(line.Transform, "Value", "", 24f, TextAlign.MiddleRight);
            value.Bold = true;
            UiKit.Place(value, UiKit.TopRight, Vector2.Zero, new Vector2(220, 32));
            view.values[i] = value;
        }

        var chart = UiKit.Panel(card.Transform, "Chart", new Color(0f, 0f, 0f, 0.35f), 0.04f);
        chart.GetComponent<UIRect>()!.At(UiKit.Bottom, new Vector2(0, -44), new Vector2(ChartWidth, ChartHeight));
        // RunStats thins its list before adding once it holds MaxSamples, so the count stays
        // within these arrays and Fill has no need to create bars.
        view.healthBars = new UIRect?[RunStats.MaxSamples + 1];
        view.killMarks = new UIRect?[RunStats.MaxSamples + 1];
        for (var i = 0; i < view.healthBars.Length; i++)
        {
            view.healthBars[i] = Bar(chart.Transform, "Health" + i, HealthColor.WithAlpha(0.8f));
            view.killMarks[i] = Bar(chart.Transform, "Kills" + i, UiKit.AccentColor);
        }
        var legend = UiKit.Label(card.Transform, "Legend", "health (green) and kills (amber) over time", 18f, color: UiKit.DimTextColor);
        UiKit.Place(legend, UiKit.Bottom, new Vector2(0, -12), new Vector2(440, 26));
        return view;
    }

    /// <summary>
    /// The bar starts switched off and without a place, since Fill sets both; it ignores raycasts
    /// so that it does not catch the pointer.
    /// </summary>
    private static UIRect Bar(Transform chart, string name, Color color)
    {
        var bar = UiKit.Node(chart, name, out var rect);
        var image = bar.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        bar.SetActive(false);
        return rect;
    }

    protected override void OnEnable() => Fill();

    /// <summary>The card's figures as text, in the order of <see cref="Lines"/>.</summary>
    public static string[] Figures(RunStats s, float seconds)
    {
        var c = CultureInfo.InvariantCulture;
        // Without shots there is no ratio to show, so a dash stands in for 0%. With 7 hits from 12
        // shots, 58.33 rounds to "58%  (7/12)".
        var accuracy = s.Shots > 0
            ? string.Create(c, $"{MathF.Round(s.Accuracy * 100f):0}%  ({s.Hits}/{s.Shots})")
            : "—";
        // Minutes come from the total and do not roll over into hours: 3725 seconds reads "62:05".
        // Negative time counts as zero.
        var time = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        return new[]
        {
            s.Kills.ToString(c),
            s.Headshots.ToString(c),
            accuracy,
            MathF.Round(s.DamageDealt).ToString(c),
            MathF.Round(s.DamageTaken).ToString(c),
            string.Create(c, $"{(int)time.TotalMinutes}:{time.Seconds:00}"),
            s.LongestStreak.ToString(c),
            s.MostUsedGun.Length > 0 ? s.MostUsedGun : "—",
        };
    }

    private void Fill()
    {
        if (stats == null) return;
        var figures = Figures(stats, stats.Seconds);
        for (var i = 0; i < values.Length && i < figures.Length; i++)
            if (values[i] != null) values[i]!.Value = figures[i];
        var samples = stats.Samples;
        var n = Math.Min(samples.Count, healthBars.Length);
        // The samples share the full width however many there are: 60 give slots of 7, 120 give
        // 3.5. The check avoids dividing by zero.
        var width = n > 0 ? ChartWidth / n : ChartWidth;
        // Starting from 1 keeps the division below valid in a level without kills, whose marks
        // then lie along the bottom.
        var mostKills = 1;
        for (var i = 0; i < n; i++) mostKills = Math.Max(mostKills, samples[i].Kills);
        for (var i = 0; i < healthBars.Length; i++)
        {
            var shown = i < n;
            healthBars[i]?.SceneObject.SetActive(shown);
            killMarks[i]?.SceneObject.SetActive(shown);
            // Past n there is no sample to read, so bars left over from an earlier fill are only
            // hidden.
            if (!shown) continue;
            var (health, kills) = samples[i];
            // One unit less than the slot leaves a gap between bars. Health runs from 0 to 100, so
            // 50 gives a bar 55 high.
            healthBars[i]!.At(UiKit.BottomLeft, new Vector2(i * width, 0f), new Vector2(MathF.Max(1f, width - 1f), ChartHeight * health / 100f));
            // Taking off the mark's own height of 4 keeps the highest one inside the chart: 3
            // kills of 6 give 106 * 3 / 6 = 53. Y grows downwards, hence the minus sign when it is
            // placed.
            var y = (ChartHeight - 4f) * kills / mostKills;
            killMarks[i]!.At(UiKit.BottomLeft, new Vector2(i * width, -y), new Vector2(MathF.Max(2f, width), 4f));
        }
    }
}
