namespace Salvo.Platform.Combat;

/// <summary>
/// A parsed state graph: its states, its start state and its action and decision assets
/// (one instance each, shared by every enemy that runs the graph).
/// </summary>
public sealed class EnemyGraph
{
    internal EnemyGraph(string file, EnemyState start, IReadOnlyDictionary<string, EnemyState> states,
        IReadOnlyDictionary<string, EnemyAction> actions, IReadOnlyDictionary<string, EnemyDecision> decisions,
        IReadOnlyList<string> notes)
    {
        Notes = notes;
        File = file;
        Start = start;
        States = states;
        Actions = actions;
        Decisions = decisions;
    }

    public string File { get; }
    public EnemyState Start { get; }
    public IReadOnlyDictionary<string, EnemyState> States { get; }
    public IReadOnlyDictionary<string, EnemyAction> Actions { get; }
    public IReadOnlyDictionary<string, EnemyDecision> Decisions { get; }

    /// <summary>Faults the reading got past (each with the file and what was used instead), for an error line.</summary>
    public IReadOnlyList<string> Notes { get; }

    public EnemyState this[string state] => States[state];
}
