namespace Salvo.Platform.Combat;

/// <summary>
/// One step of an enemy state. An action asset is shared by every enemy whose states list
/// it, so it keeps only configuration; what changes lives in the brain and its memory.
/// </summary>
public abstract class EnemyAction
{
    /// <summary>The asset's name in its state graph.</summary>
    public string name = "";

    /// <summary>Runs when the enemy enters a state that lists this action.</summary>
    public virtual void OnEnableAction(EnemyBrain controller) { }

    /// <summary>Runs every frame while that state is current.</summary>
    public abstract void Act(EnemyBrain controller);
}

/// <summary>A question a transition asks; shared like the actions.</summary>
public abstract class EnemyDecision
{
    /// <summary>The asset's name in its state graph.</summary>
    public string name = "";

    /// <summary>Runs once per entry into a state whose transitions name this decision.</summary>
    public virtual void OnEnableDecision(EnemyBrain controller) { }

    public abstract bool Decide(EnemyBrain controller);
}
