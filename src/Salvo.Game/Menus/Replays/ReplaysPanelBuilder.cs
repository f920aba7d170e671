/*
 * Builds the REPLAYS panel and runs its paging. Build makes a fixed set of row objects once;
 * ReplayList reuses them for whichever page is showing. Opening the panel reads the recordings
 * again and returns to the first page, Turn moves the page, and both end in Show, which rewrites
 * the rows, page buttons and status line from _entries and _page. Play turns a row back into an
 * entry with the same page arithmetic as Show, so the two must agree.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Runs;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// REPLAYS: the profile's kept recordings, newest first, a page of rows (level, date, result,
/// time, score) each with a PLAY button that asks the host to show it.
/// </summary>
public static class ReplaysPanelBuilder
{
    public const int RowsPerPage = 8;
    /// <summary>
    /// Columns and Headings pair up by index. Each row gets one cell per column, and
    /// ReplayList.Show writes cells 0 to 4, so a change here needs the matching change there.
    /// </summary>
    public static readonly float[] Columns = { 30f, 230f, 480f, 640f, 790f };
    public static readonly string[] Headings = { "LEVEL", "DATE", "RESULT", "TIME", "SCORE" };

    public static SceneObject Build(Transform panels)
    {
        var panel = MenuUi.Panel(panels, "Replays", backdrop: true);
        var card = MenuUi.Card(panel.Transform, "List", UiKit.Middle, new Vector2(0f, -10f), new Vector2(1100f, 560f));
        var c = card.Transform;
        for (var i = 0; i < Headings.Length; i++)
            MenuUi.Text(c, "Heading" + i, Headings[i], 20f, UiKit.TopLeft, new Vector2(Columns[i], 20f), new Vector2(200f, 30f), TextAlign.MiddleLeft, UiKit.DimTextColor, true);
        var list = card.AddComponent<ReplayList>();
        // The page count divides by the length of rows, so the array must hold at least one row
        // before the list is enabled or turned.
        list.rows = new ReplayRow[RowsPerPage];
        for (var r = 0; r < RowsPerPage; r++)
        {
            var row = UiKit.Node(c, "Row" + r, out var rect);
            rect.At(UiKit.TopLeft, new Vector2(0f, 60f + r * 52f), new Vector2(1100f, 48f));
            var cells = new Text[Columns.Length];
            for (var i = 0; i < Columns.Length; i++)
                cells[i] = MenuUi.Text(row.Transform, "Cell" + i, "", 22f, UiKit.TopLeft, new Vector2(Columns[i], 0f), new Vector2(i == 1 ? 240f : 180f, 48f), TextAlign.MiddleLeft);
            // A copy for each pass: the lambda would otherwise share the loop variable, and each
            // button would ask for row 8 once the loop had ended.
            var index = r;
            var play = MenuUi.Button(row.Transform, "PlayButton", "PLAY", () => list.Play(index), UiKit.TopRight, new Vector2(-30f, 4f), new Vector2(140f, 40f), fontSize: 20f);
            list.rows[r] = new ReplayRow(row, cells, play);
        }
        list.status = MenuUi.Text(c, "Status", "", 22f, UiKit.Bottom, new Vector2(0f, -28f), new Vector2(620f, 40f), color: UiKit.DimTextColor);
        list.previous = MenuUi.Button(c, "PreviousButton", "PREV", () => list.Turn(-1), UiKit.BottomLeft, new Vector2(30f, -20f), new Vector2(140f, 50f), fontSize: 20f);
        list.next = MenuUi.Button(c, "NextButton", "NEXT", () => list.Turn(1), UiKit.BottomRight, new Vector2(-30f, -20f), new Vector2(140f, 50f), fontSize: 20f);
        return panel;
    }
}

public sealed record ReplayRow(SceneObject Row, Text[] Cells, Button Play);

/// <summary>Fills the REPLAYS rows from the profile's recordings each time the panel opens.</summary>
public sealed class ReplayList : Behaviour
{
    public ReplayRow[] rows = Array.Empty<ReplayRow>();
    public Text? status;
    public Button? previous, next;

    private List<ReplayEntry> _entries = new();
    private int _page;

    public IReadOnlyList<ReplayEntry> Entries => _entries;

    /// <summary>
    /// Reading again on each opening picks up recordings made since the last one. Without a save
    /// directory the list stays empty and the message says why.
    /// </summary>
    protected override void OnEnable()
    {
        var dir = GameEngine.Current.Prefs.Directory;
        _entries = dir != null ? new ReplayLibrary(dir).List() : new List<ReplayEntry>();
        _page = 0;
        Show(dir == null ? "This game keeps no saves, so no recordings either." : null);
    }

    public void Turn(int by)
    {
        // Rounds up: 17 entries at 8 a page give (17 + 7) / 8 = 3 pages. An empty list would give
        // 0, so Max keeps one page and the clamp below a valid range.
        var pages = Math.Max(1, (_entries.Count + rows.Length - 1) / rows.Length);
        _page = Math.Clamp(_page + by, 0, pages - 1);
        UiSound.Play("click");
        Show(null);
    }

    public void Play(int row)
    {
        // The row is a position on the current page: row 3 on the second page (_page 1) is entry
        // 11.
        var i = _page * rows.Length + row;
        // As unsigned, a negative index becomes a huge one, so a single comparison covers both
        // ends of the list.
        if ((uint)i >= (uint)_entries.Count || !_entries[i].Playable) return;
        UiSound.Play("click");
        var shown = GameEngine.Current.Replays.RequestPlayback(_entries[i].Path);
        // This text stays until the next Show, so turning the page brings the count back.
        if (status != null) status.Value = shown ? "The replay opens in a window of its own." : "Replays play in the desktop game.";
    }

    private void Show(string? message)
    {
        var c = CultureInfo.InvariantCulture;
        for (var r = 0; r < rows.Length; r++)
        {
            var i = _page * rows.Length + r;
            var row = rows[r];
            // Rows past the last entry are only hidden; their old text stays and is overwritten
            // when they are next filled.
            row.Row.SetActive(i < _entries.Count);
            if (i >= _entries.Count) continue;
            var e = _entries[i];
            row.Cells[0].Value = e.IsTrial ? "Time trial" : "Level " + e.Level.ToString(c);
            // Joins characters 0 to 9 and 11 to 15, so yyyy-MM-ddTHH:mm:ss shows as yyyy-MM-dd
            // HH:mm. The length test keeps the ranges from throwing on shorter text.
            row.Cells[1].Value = e.RecordedAt.Length >= 16 ? e.RecordedAt[..10] + " " + e.RecordedAt[11..16] : "—";
            row.Cells[2].Value = e.Result switch { ReplayFooter.Victory => "Won", ReplayFooter.Failure => "Lost", RunRecorder.Cut => "Stopped", _ => "Left" };
            // Set both ways because the row is reused: a win's colour would otherwise stay on the
            // next page's loss.
            row.Cells[2].Color = e.Won ? MenuUi.Good : UiKit.TextColor;
            var t = TimeSpan.FromSeconds(Math.Max(0, e.Time));
            // Total minutes let long runs pass the hour: 3725.257 seconds shows as 62:05.25, with
            // hundredths cut, not rounded.
            row.Cells[3].Value = string.Create(c, $"{(int)t.TotalMinutes}:{t.Seconds:00}.{t.Milliseconds / 10:00}");
            row.Cells[4].Value = e.IsTrial ? "—" : e.Score.ToString(c) + " kills";
            row.Play.Interactable = e.Playable;
            row.Play.GetComponentInChildren<Text>(includeInactive: true)!.Value = e.Playable ? "PLAY" : "OLD";
        }
        // The same formula as in Turn; if they differed, the buttons would stop at the wrong page.
        var pages = Math.Max(1, (_entries.Count + rows.Length - 1) / rows.Length);
        if (previous != null) previous.Interactable = _page > 0;
        if (next != null) next.Interactable = _page < pages - 1;
        // A given message wins over the empty-list text, which wins over the count. The OLD note
        // looks at the whole list, so it can appear on a page with no such row.
        if (status != null)
            status.Value = message ?? (_entries.Count == 0
                ? "No recordings yet: every level and time trial you play is kept here."
                : string.Create(c, $"{_entries.Count} recording{(_entries.Count == 1 ? "" : "s")} · page {_page + 1} of {pages}") +
                  (_entries.Exists(e => !e.Playable) ? " · OLD: made by another version" : ""));
    }
}
