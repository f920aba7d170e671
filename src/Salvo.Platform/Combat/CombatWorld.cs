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
        Alerts = null;
    }
}
