/*
 * Builds the lifetime statistics panel and fills it from LifetimeStats. StatsPanelBuilder.Build
 * lays out two cards and hands their value texts to a StatsView on the panel, which keeps them in
 * two arrays. StatsView.OnEnable then rewrites those texts, so the figures are as fresh as the
 * last opening and stay put while the panel is open. Captions and values are joined only by their
 * position in the arrays.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Runs;
using Salvo.Game.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>STATS: the campaign's lifetime totals on the left, each gun's shots, hits and accuracy on the right.</summary>
public static class StatsPanelBuilder
{
    /// <summary>
    /// The order is shared with the values array in StatsView.OnEnable: a caption added, removed or
    /// moved here needs the same change there, or figures land beside the wrong words.
    /// </summary>
    public static readonly string[] Lines = { "Levels played", "Levels won", "Kills", "Headshots", "Accuracy", "Damage dealt", "Damage taken", "Time in levels", "Best streak" };
    /// <summary>
    /// Nine rows fill the card: the last starts at 76 + 8 * 48 = 460 and ends at 504 of 540, while
    /// a tenth would end at 552.
    /// </summary>
    public const int GunRows = 9;

    public static SceneObject Build(Transform panels)
    {
        var panel = MenuUi.Panel(panels, "Stats", backdrop: true);
        var view = panel.AddComponent<StatsView>();
        var totals = MenuUi.Card(panel.Transform, "Totals", UiKit.Middle, new Vector2(-290f, -10f), new Vector2(520f, 540f));
        MenuUi.Text(totals.Transform, "Title", "LIFETIME", 28f, UiKit.Top, new Vector2(0f, 18f), new Vector2(460f, 40f), color: UiKit.AccentColor, bold: true);
        view.totals = new Text[Lines.Length];
        for (var i = 0; i < Lines.Length; i++)
        {
            var y = 76f + i * 48f;
            MenuUi.Text(totals.Transform, "Caption" + i, Lines[i], 24f, UiKit.TopLeft, new Vector2(30f, y), new Vector2(260f, 44f), TextAlign.MiddleLeft, UiKit.DimTextColor);
            view.totals[i] = MenuUi.Text(totals.Transform, "Value" + i, "0", 26f, UiKit.TopRight, new Vector2(-30f, y), new Vector2(200f, 44f), TextAlign.MiddleRight, bold: true);
        }
        var guns = MenuUi.Card(panel.Transform, "Guns", UiKit.Middle, new Vector2(290f, -10f), new Vector2(520f, 540f));
        MenuUi.Text(guns.Transform, "Title", "ACCURACY BY GUN", 28f, UiKit.Top, new Vector2(0f, 18f), new Vector2(460f, 40f), color: UiKit.AccentColor, bold: true);
        view.guns = new Text[GunRows];
        for (var i = 0; i < GunRows; i++)
            view.guns[i] = MenuUi.Text(guns.Transform, "Gun" + i, "", 24f, UiKit.TopLeft, new Vector2(30f, 76f + i * 48f), new Vector2(460f, 44f), TextAlign.MiddleLeft);
        return panel;
    }
}

/// <summary>Reads the lifetime totals into the STATS panel each time it opens.</summary>
public sealed class StatsView : Behaviour
{
    /// <summary>
    /// Empty until Build assigns them, so an enable before that loops over nothing.
    /// </summary>
    public Text[] totals = Array.Empty<Text>();
    public Text[] guns = Array.Empty<Text>();

    protected override void OnEnable()
    {
        var c = CultureInfo.InvariantCulture;
        var shots = LifetimeStats.Total("Shots");
        var hits = LifetimeStats.Total("Hits");
        var time = TimeSpan.FromSeconds(LifetimeStats.Total("Seconds"));
        // One value per entry of StatsPanelBuilder.Lines, in that order. Accuracy multiplies by
        // 100.0 to avoid whole-number division (30 hits of 120 shots give 25%) and shows a dash
        // when there are no shots to divide by. Hours come from TotalHours so that days are not
        // dropped: 90061 seconds read 25:01:01.
        var values = new[]
        {
            LifetimeStats.Total("Levels").ToString(c),
            LifetimeStats.Total("Wins").ToString(c),
            LifetimeStats.Total("Kills").ToString(c),
            LifetimeStats.Total("Headshots").ToString(c),
            shots > 0 ? string.Create(c, $"{100.0 * hits / shots:0}%") : "—",
            LifetimeStats.Total("DamageDealt").ToString(c),
            LifetimeStats.Total("DamageTaken").ToString(c),
            string.Create(c, $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}"),
            LifetimeStats.Total("BestStreak").ToString(c),
        };
        for (var i = 0; i < totals.Length && i < values.Length; i++) totals[i].Value = values[i];
        // The knife is put in by hand, ahead of the names taken from the catalogue.
        var names = new List<string> { "Knife" };
        foreach (var g in GunCatalogue.Every) names.Add(g.Name);
        var list = LifetimeStats.Guns(names);
        for (var i = 0; i < guns.Length; i++)
        {
            // Rows beyond the list are blanked; row 0 gets here only when the list is empty, so it
            // carries the message.
            if (i >= list.Count)
            {
                guns[i].Value = i == 0 ? "No shots fired yet." : "";
                continue;
            }
            var (gun, s, h) = list[i];
            guns[i].Value = string.Create(c, $"{gun,-14}  {h}/{s}  {100.0 * h / s:0}%");
        }
    }
}
