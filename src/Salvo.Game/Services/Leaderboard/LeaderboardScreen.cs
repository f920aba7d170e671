/*
 * Draws a leaderboard over the current scene and keeps at most one such screen registered as open.
 * Open reuses the live screen or builds one, stores the platform and board, and reloads. A reload
 * first shows the recovery state and a loading message, then fills the rows when the platform
 * calls back. Closing can happen while a request is still running, so the callbacks check that the
 * screen still exists before touching it. A successful name recovery goes through the same reload.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Game.UI;
using Salvo.Platform.Social;

namespace Salvo.Game.Services;

/// <summary>
/// The leaderboard screen drawn in the game: the top ten of a board and the player's own
/// rank, over whatever scene is open, until CLOSE or Esc.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    public const int SortOrder = 900;
    /// <summary>
    /// Serves as both the height of a row and the step between rows, so the rows touch without a
    /// gap.
    /// </summary>
    private const float RowHeight = 34f;

    // The screen open in the running game, kept on its engine.
    private static LeaderboardScreen? _open
    {
        get => Single<LeaderboardScreen>.Instance;
        set => Single<LeaderboardScreen>.Instance = value;
    }

    /// <summary>
    /// Three parallel arrays: index i is the same row in each. Build fills every slot before the
    /// first Show, which writes to them without null checks.
    /// </summary>
    private readonly Text[] _ranks = new Text[LeaderboardPage.TopCount];
    private readonly Text[] _names = new Text[LeaderboardPage.TopCount];
    private readonly Text[] _scores = new Text[LeaderboardPage.TopCount];
    private Text? _status;
    private Text? _own;
    private Text? _source;
    private Text? _recovery;
    private InputField? _code;
    private Button? _recover, _copy;
    /// <summary>
    /// Keeps the code after it has been taken from the user, so that a later reload of this screen,
    /// which gets no new code, still shows it. It goes when the screen goes.
    /// </summary>
    private string _shownCode = "";
    private ISocialPlatform? _platform;
    private string _board = "";

    /// <summary>The screen on display, if any.</summary>
    public static LeaderboardScreen? Current => _open != null && !_open.IsDestroyed ? _open : null;

    /// <summary>The last page shown (tests and tools).</summary>
    public LeaderboardPage? Shown { get; private set; }

    /// <summary>Opens the screen (or refreshes the one open) and loads the board.</summary>
    public static void Open(ISocialPlatform platform, string board)
    {
        // Platform and board are set before the reload because the reload reads both; a screen
        // already open may thus change to another board.
        var screen = Current ?? Build();
        screen._platform = platform;
        screen._board = board;
        screen.Reload();
    }

    public void Close()
    {
        UISoundController.Instance?.playSFX("click");
        Destroy(SceneObject);
        // Cleared at once instead of waiting for OnDestroy, so an Open that follows builds a new
        // screen.
        if (_open == this) _open = null;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    protected override void OnDestroy()
    {
        // Covers a screen destroyed by something other than Close. The comparison keeps an old
        // screen from unregistering a newer one.
        if (_open == this) _open = null;
    }

    private void Reload()
    {
        if (_source != null && _platform != null) _source.Value = _platform.Description;
        ShowRecovery();
        // Blanks the rows of the previous page and shows the loading message until the new page
        // arrives.
        Show(null);
        _platform?.LoadScores(_board, page =>
        {
            if (!IsDestroyed) Show(page);
        });
    }

    private void Show(LeaderboardPage? page)
    {
        Shown = page;
        var me = _platform?.LocalUser.UserName ?? "";
        // Runs over the rows, not the entries, so a short page clears what was there before: with
        // three entries, the fourth row onwards becomes blank. Entries beyond the last row are
        // ignored.
        for (var i = 0; i < _ranks.Length; i++)
        {
            var entry = page != null && i < page.Top.Count ? page.Top[i] : null;
            _ranks[i].Value = entry == null ? "" : entry.Rank.ToString(CultureInfo.InvariantCulture);
            _names[i].Value = entry?.Name ?? "";
            _scores[i].Value = entry == null ? "" : entry.Score.ToString(CultureInfo.InvariantCulture);
            // The player's row is found by comparing names, not by rank; the colour is reset on
            // each pass, so a highlight does not stay on a row that now holds somebody else.
            var colour = entry != null && entry.Name == me ? UiKit.AccentColor : UiKit.TextColor;
            _ranks[i].Color = _names[i].Color = _scores[i].Color = colour;
        }
        // Null means still loading; after that an error text wins over the empty-board hint, and a
        // page with entries leaves the line blank.
        if (_status != null)
            _status.Value = page == null ? "Loading…" : page.Error ?? (page.Top.Count == 0 ? "No scores yet. Win a level, then come back." : "");
        if (_own != null)
            _own.Value = page == null || page.Error != null ? ""
                : page.Own == null ? "You have no score on this leaderboard yet."
                : string.Create(CultureInfo.InvariantCulture, $"Your rank: {page.Own.Rank} of {page.Players}   ·   {page.Own.Score} coins");
    }

    /// <summary>
    /// Under the ranks: the recovery code the server just gave, shown this once with COPY; or,
    /// when the name is registered from another computer, a field for its code and RECOVER.
    /// </summary>
    private void ShowRecovery()
    {
        var user = _platform?.LocalUser;
        var fresh = user?.TakeRecoveryCode();
        // Replaced only when a new code came, since a null here must not wipe the one on display.
        if (fresh != null) _shownCode = fresh;
        var asking = user is { NeedsRecoveryCode: true };
        if (_recovery != null)
            _recovery.Value = asking ? $"\"{user!.UserName}\" is registered on another computer: enter its recovery code."
                : _shownCode.Length > 0 ? $"Your recovery code, shown once: keep it to bring your name to another computer.\n{_shownCode}"
                : "";
        _code?.SceneObject.SetActive(asking);
        _recover?.SceneObject.SetActive(asking);
        // COPY shares its height on the card with the code field and RECOVER, so it is shown only
        // when those are hidden. A request for a code takes precedence over a code to display.
        _copy?.SceneObject.SetActive(!asking && _shownCode.Length > 0);
    }

    /// <summary>RECOVER: claims the name here with the code typed.</summary>
    public void RecoverName()
    {
        UISoundController.Instance?.playSFX("click");
        var user = _platform?.LocalUser;
        if (user == null || _code == null) return;
        // A wrong code changes only the message, leaving the typed text to be corrected. A right
        // one empties the field and reloads, which looks again at whether a code is needed and
        // fetches the scores anew.
        user.Recover(_code.Text, ok =>
        {
            if (IsDestroyed) return;
            if (!ok)
            {
                if (_recovery != null) _recovery.Value = "That code does not match the name. Check it and try again.";
                return;
            }
            _code.Text = "";
            Reload();
        });
    }

    private void CopyCode()
    {
        UISoundController.Instance?.playSFX("click");
        if (_shownCode.Length > 0) Clipboard.Text = _shownCode;
    }

    /// <summary>
    /// Creates the whole layout with empty texts and registers the screen as open; it loads
    /// nothing, so Open must follow with the platform, the board and a reload.
    /// </summary>
    private static LeaderboardScreen Build()
    {
        var canvas = UiKit.Canvas("LeaderboardScreen", SortOrder);
        var screen = canvas.AddComponent<LeaderboardScreen>();
        _open = screen;
        UiKit.Panel(canvas.Transform, "Dim", new Color(0f, 0f, 0f, 0.7f));
        var card = UiKit.Panel(canvas.Transform, "Card", UiKit.PanelColor, 0.06f);
        UiKit.Place(card, UiKit.Middle, Vector2.Zero, new Vector2(860, 700));
        var c = card.Transform;

        var title = UiKit.Label(c, "Title", "LEADERBOARD", 48f, color: UiKit.AccentColor);
        title.Bold = true;
        UiKit.Place(title, UiKit.Top, new Vector2(0, 18), new Vector2(800, 60));
        screen._source = UiKit.Place(UiKit.Label(c, "Source", "", 24f, color: UiKit.DimTextColor), UiKit.Top, new Vector2(0, 76), new Vector2(800, 32));

        Row(c, "Header", 118f, "#", "PLAYER", "COINS", UiKit.DimTextColor);
        for (var i = 0; i < LeaderboardPage.TopCount; i++)
        {
            // Row tops start at 156 and step by 34: 156, 190, 224 and so on, below the header at
            // 118.
            var (rank, name, score) = Row(c, "Row" + (i + 1), 156f + i * RowHeight, "", "", "", UiKit.TextColor);
            screen._ranks[i] = rank;
            screen._names[i] = name;
            screen._scores[i] = score;
        }
        // Lies across the middle rows, from 300 to 380; its text is blank when a page arrives with
        // entries and no error, so it does not cover names.
        screen._status = UiKit.Place(UiKit.Label(c, "Status", "", 28f, color: UiKit.DimTextColor), UiKit.Top, new Vector2(0, 300), new Vector2(780, 80));
        screen._own = UiKit.Place(UiKit.Label(c, "OwnRank", "", 28f, color: UiKit.AccentColor), UiKit.Top, new Vector2(0, 488), new Vector2(780, 40));
        screen._recovery = UiKit.Place(UiKit.Label(c, "Recovery", "", 22f, color: UiKit.TextColor), UiKit.Top, new Vector2(0, 530), new Vector2(800, 56));
        screen._code = InputField.Create(c, "RecoveryCode", UiKit.Top, new Vector2(-90, 588), new Vector2(420, 40), "Recovery code", 22f);
        screen._recover = UiKit.Button(c, "RecoverButton", "RECOVER", screen.RecoverName, UiKit.Top, new Vector2(210, 588), new Vector2(160, 40), fontSize: 22f);
        screen._copy = UiKit.Button(c, "CopyCodeButton", "COPY", screen.CopyCode, UiKit.Top, new Vector2(0, 588), new Vector2(160, 40), fontSize: 22f);
        UiKit.Button(c, "CloseButton", "CLOSE", screen.Close, UiKit.Bottom, new Vector2(0, -14), new Vector2(260, 56), UiKit.AccentColor, 28f);
        return screen;
    }

    /// <summary>
    /// Serves the header and the score rows alike, which keeps their columns in line. Of the 760
    /// width, rank takes 0 to 80, name 90 to 560, and the score is right-aligned in the last 190.
    /// </summary>
    private static (Text Rank, Text Name, Text Score) Row(Transform card, string name, float y, string rank, string player, string score, Color colour)
    {
        var row = UiKit.Node(card, name, out var rect);
        rect.At(UiKit.Top, new Vector2(0, y), new Vector2(760, RowHeight));
        var r = UiKit.Place(UiKit.Label(row.Transform, "Rank", rank, 26f, TextAlign.MiddleLeft, colour), UiKit.TopLeft, Vector2.Zero, new Vector2(80, RowHeight));
        var n = UiKit.Place(UiKit.Label(row.Transform, "Name", player, 26f, TextAlign.MiddleLeft, colour), UiKit.TopLeft, new Vector2(90, 0), new Vector2(470, RowHeight));
        var s = UiKit.Place(UiKit.Label(row.Transform, "Score", score, 26f, TextAlign.MiddleRight, colour), UiKit.TopRight, Vector2.Zero, new Vector2(190, RowHeight));
        return (r, n, s);
    }
}
