using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// The soldier's behaviour: the state graph "soldier.graph" next to the game, read once
/// with the framework's pieces and the game's own actions and decisions.
/// </summary>
public static class SoldierGraph
{
    public const string FileName = "soldier.graph";

    private static readonly object Gate = new();
    private static EnemyGraph? _graph;
    private static bool _failed;
    private static int _reported;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "EnemyAI");

    public static string PathOfFile => Path.Combine(Folder, FileName);

    /// <summary>Every type a soldier graph may name, with its fields.</summary>
    public static EnemyGraphCatalogue Catalogue()
    {
        var c = EnemyGraphCatalogue.Framework();
        c.Action("AttackAction", () => new AttackAction())
            .Float("startShootDelay", (a, v) => a.startShootDelay = v, 0f, 10f)
            .Float("aimAngleGap", (a, v) => a.aimAngleGap = v, 0f, 180f);
        c.Action("ReloadAction", () => new ReloadAction());
        c.Action("DebugAimAction", () => new DebugAimAction());
        c.Action("FindCoverAction", () => new FindCoverAction());
        c.Action("ReturnToCoverAction", () => new ReturnToCoverAction());
        c.Action("GoToShotSpotAction", () => new GoToShotSpotAction());
        c.Action("FocusMoveAction", () => new FocusMoveAction())
            .Decision<ClearShotTest>("clearShotDecision", (a, d) => a.clearShotDecision = d);
        c.Action("SpotFocusAction", () => new SpotFocusAction());
        c.Action("ExitFocusAction", () => new ExitFocusAction());
        c.Decision("EndBurstDecision", () => new EndBurstDecision());
        c.Decision("FeelAlertDecision", () => new FeelAlertDecision());
        c.Decision("ReachedPointDecision", () => new ReachedPointDecision());
        c.Decision("TakeCoverDecision", () => new TakeCoverDecision());
        c.Decision("TargetDeadDecision", () => new TargetDeadDecision());
        c.Decision("WaitedDecision", () => new WaitedDecision())
            .Float("maxTimeToWait", (d, v) => d.maxTimeToWait = v, 0f, 600f);
        c.Decision("AdvanceCoverDecision", () => new AdvanceCoverDecision())
            .Int("waitRounds", (d, v) => d.waitRounds = v, 0, 1000)
            .Decision<TargetNearTest>("targetNear", (d, t) => d.targetNear = t);
        return c;
    }

    /// <summary>The soldier graph, read on first use; throws <see cref="EnemyGraphException"/> for a bad file.</summary>
    public static EnemyGraph Get()
    {
        // Read once, whichever thread asks first (the start-up preload or the first level).
        lock (Gate) return _graph ??= EnemyGraphParser.Load(PathOfFile, Catalogue());
    }

    /// <summary>The soldier graph, or null with one error line (naming file and line) when it cannot be used.</summary>
    public static EnemyGraph? TryGet()
    {
        if (Volatile.Read(ref _graph) is { } graph) return Reported(graph);
        if (_failed) return null;
        try
        {
            return Reported(Get());
        }
        catch (EnemyGraphException ex)
        {
            _failed = true;
            Log.Error("Soldier behaviour: " + ex.Message);
            return null;
        }
    }

    // The reading may run on the preload's thread; its notes are written here, once, on the game's.
    private static EnemyGraph Reported(EnemyGraph graph)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 0) Report(graph);
        return graph;
    }

    /// <summary>An error line for each fault the reading of the graph got past.</summary>
    public static void Report(EnemyGraph graph)
    {
        foreach (var note in graph.Notes) Log.Error("Soldier behaviour: " + note);
    }
}
