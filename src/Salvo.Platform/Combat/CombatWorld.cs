using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// What the enemies of the running engine share: the cover registry and the development
/// lines. One per engine, so runs side by side never see each other's claims.
/// </summary>
public sealed class CombatWorld : EngineSubsystem
{
    public CoverRegistry Cover { get; } = new();
    public DebugLines Lines { get; } = new();

    /// <summary>Where the target has been, for enemies that act on a sighting a reaction time late.</summary>
    public TargetTrack Track { get; } = new();

    /// <summary>What the enemies tell each other.</summary>
    public SquadReports Squad { get; } = new();

    /// <summary>Who of the squad is on the move, so the others cover him.</summary>
    public SquadMoves Moves { get; } = new();

    /// <summary>The living enemies' brains, in the order they were made.</summary>
    public List<EnemyBrain> Brains { get; } = new();

    /// <summary>The scene's alert manager, set when it is made.</summary>
    public AlertManager? Alerts { get; set; }

    /// <summary>The running engine's combat world, made on first use.</summary>
    public static CombatWorld Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetSubsystem<CombatWorld>() ?? engine.AddSubsystem(new CombatWorld());
        }
    }

    public override void SceneUnloading()
    {
        Cover.Clear();
        Lines.Clear();
        Brains.Clear();
        Track.Clear();
        Squad.Clear();
        Moves.Clear();
        Alerts = null;
    }
}
