/*
 * Turns the configured board definitions into a lookup by id, pairing each with its own
 * SeasonClock. The constructor does all the checking and throws ArgumentException at the first bad
 * entry. After that the dictionary is only read, so concurrent requests can share one catalog
 * without a lock.
 */
using System.Text.RegularExpressions;
using Cronos;

namespace Salvo.Leaderboard.Boards;

/// <summary>The declared boards, checked once at start: a bad entry stops the server with its reason.</summary>
public sealed partial class BoardCatalog
{
    /// <summary>
    /// Ordinal, so "Main" and "main" are two boards and Find needs the exact case.
    /// </summary>
    private readonly Dictionary<string, DeclaredBoard> _boards = new(StringComparer.Ordinal);

    public BoardCatalog(IEnumerable<BoardDefinition> boards, TimeProvider clock)
    {
        foreach (var b in boards)
        {
            if (!IsBoardId(b.Id)) throw new ArgumentException($"Board \"{b.Id}\": an id is 1 to 64 letters, digits, '-' or '_'.");
            // Stays null for a blank reset, which makes SeasonClock report the single season
            // Forever and no end.
            CronExpression? schedule = null;
            if (!string.IsNullOrWhiteSpace(b.Reset))
            {
                try { schedule = CronExpression.Parse(b.Reset); }
                catch (CronFormatException ex) { throw new ArgumentException($"Board \"{b.Id}\": the reset \"{b.Reset}\" is not a cron expression ({ex.Message})."); }
            }
            if (!_boards.TryAdd(b.Id, new DeclaredBoard(b, new SeasonClock(schedule, clock))))
                throw new ArgumentException($"Board \"{b.Id}\" is declared twice.");
        }
    }

    public IReadOnlyCollection<DeclaredBoard> All => _boards.Values;

    public DeclaredBoard? Find(string id) => _boards.GetValueOrDefault(id);

    public static bool IsBoardId(string id) => BoardPattern().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex BoardPattern();
}

/// <summary>A declared board with its season clock.</summary>
public sealed record DeclaredBoard(BoardDefinition Definition, SeasonClock Seasons)
{
    public string Id => Definition.Id;
}
