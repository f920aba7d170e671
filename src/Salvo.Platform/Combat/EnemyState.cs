namespace Salvo.Platform.Combat;

/// <summary>A state of the enemy state machine: ordered actions, then ordered transitions.</summary>
public sealed class EnemyState
{
    /// <summary>The stay-here marker: a transition that picks it leaves the enemy where it is.</summary>
    public static readonly EnemyState Stay = new("stay");

    public EnemyState(string name) => this.name = name;

    public readonly string name;
    public readonly List<EnemyAction> actions = new();
    public readonly List<EnemyTransition> transitions = new();

    public override string ToString() => name;
}

/// <summary>Asks a decision and names the state for each answer.</summary>
public sealed class EnemyTransition
{
    public EnemyTransition(EnemyDecision decision, EnemyState trueState, EnemyState falseState)
    {
        this.decision = decision;
        this.trueState = trueState;
        this.falseState = falseState;
    }

    public EnemyDecision decision;
    public EnemyState trueState;
    public EnemyState falseState;
}
