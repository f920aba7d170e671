/*
 * Tests the state graph that drives enemy soldiers, both the one the game ships and small ones
 * written as text. The shipped graph comes from SoldierGraph.Get and is checked for reachability
 * and shared assets. The texts go straight to EnemyGraphParser.Parse with the same catalogue of
 * action and decision types, and pin the defaults, the line numbers and the wording of errors. Two
 * kinds of fault are kept apart: a missing start line still gives a usable graph and is logged by
 * SoldierGraph.Report, while the faults in the theory throw EnemyGraphException.
 */
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class SoldierGraphTests
{
    [Fact]
    public void The_soldier_graph_loads_and_every_state_can_be_reached_from_the_start()
    {
        var graph = SoldierGraph.Get();
        Assert.Equal("Patrol", graph.Start.name);
        Assert.Empty(graph.Notes);
        // Depth-first walk over the transitions. A state is pushed only when seen.Add accepts it,
        // so cycles such as A to B to A end. Stay is skipped because it marks "no change of state"
        // and is not one of the graph's States.
        var seen = new HashSet<EnemyState> { graph.Start };
        var open = new Stack<EnemyState>(seen);
        while (open.Count > 0)
            foreach (var t in open.Pop().transitions)
                foreach (var next in new[] { t.trueState, t.falseState })
                    if (next != EnemyState.Stay && seen.Add(next)) open.Push(next);
        // Set equality works both ways: a state that nothing leads to fails here, and so does a
        // transition to a state missing from States.
        Assert.Equal(graph.States.Values.ToHashSet(), seen);
        // One shared asset per name: the attack of every state that lists it is the same object.
        Assert.Same(graph.Actions["attack"], graph["Attack"].actions.Single(a => a is AttackAction));
        Assert.Same(graph.Decisions["clearShot"], ((FocusMoveAction)graph.Actions["strafe"]).clearShotDecision);
        Assert.Equal(0.25f, ((AttackAction)graph.Actions["attack"]).startShootDelay);
    }

    /// <summary>
    /// Leaves out the start line on purpose, because one test relies on the fallback to the first
    /// state. A has only a "then" branch and B only an "else" branch, so each leaves one side to be
    /// filled with Stay.
    /// </summary>
    private const string Good = """
        decision seen = SightTest
        action stand = SpotFocusAction
        state A
          do stand
          if seen then B
        state B
          if seen else A
        """;

    [Fact]
    public void A_small_graph_reads_its_transitions_with_stay_for_a_missing_branch()
    {
        var g = EnemyGraphParser.Parse("t.graph", Good, SoldierGraph.Catalogue());
        Assert.Equal("A", g.Start.name);
        var t = g["A"].transitions[0];
        Assert.Same(g["B"], t.trueState);
        Assert.Same(EnemyState.Stay, t.falseState);
        Assert.Same(EnemyState.Stay, g["B"].transitions[0].trueState);
        Assert.Same(g["A"], g["B"].transitions[0].falseState);
    }

    /// <summary>
    /// The engine and its sink must exist before Report is called, since Report is given only the
    /// graph and its error line has to land in that sink.
    /// </summary>
    [Fact]
    public void A_graph_without_its_start_line_starts_in_its_first_state_with_an_error_line()
    {
        using var engine = new Salvo.Engine.GameEngine(new Salvo.Engine.EngineOptions());
        var log = new Salvo.Engine.MemoryLogSink();
        engine.LogSinks.Add(log);
        var g = EnemyGraphParser.Parse("t.graph", Good, SoldierGraph.Catalogue());
        Assert.Equal("A", g.Start.name);
        SoldierGraph.Report(g);
        var error = Assert.Single(log.Errors);
        Assert.Contains("t.graph: no \"start STATE\" line; the first state written, \"A\", is the start", error);

        // Without this the error from the first graph would still be in the sink and fail the last
        // assertion. The second text also names B before B is written, so the start state may be a
        // forward reference.
        log.Clear();
        var named = EnemyGraphParser.Parse("t.graph", "start B\n" + Good, SoldierGraph.Catalogue());
        Assert.Equal("B", named.Start.name);
        SoldierGraph.Report(named);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("action a = NoSuchAction", 1, "unknown action type \"NoSuchAction\"")]
    [InlineData("action a = SightTest", 1, "SightTest is a decision")]
    [InlineData("action a = AttackAction aimAngleGap=wide", 1, "aimAngleGap must be a number")]
    [InlineData("action a = AttackAction aimAngleGap=400", 1, "aimAngleGap must be from 0 to 180")]
    [InlineData("action a = AttackAction range=3", 1, "AttackAction has no field \"range\"")]
    [InlineData("action a = FocusMoveAction clearShotDecision=x", 1, "no decision named \"x\"")]
    [InlineData("decision n = TargetNearTest\ndecision a = AdvanceCoverDecision targetNear=n waitRounds=1.5", 2, "waitRounds must be a whole number")]
    [InlineData("decision s = SightTest\naction a = FocusMoveAction clearShotDecision=s", 2, "needs a ClearShotTest")]
    [InlineData("action a = ReloadAction\naction a = ReloadAction", 2, "\"a\" is declared twice")]
    [InlineData("do a", 1, "\"do\" before any state")]
    [InlineData("state A\n  do missing", 2, "no action named \"missing\"")]
    [InlineData("decision d = SightTest\nstate A\n  if d then Nowhere", 3, "no state named \"Nowhere\"")]
    [InlineData("decision d = SightTest\nstate A\n  if d to B", 3, "expected \"if DECISION then STATE")]
    [InlineData("state A\nstate B", 1, "state \"A\" has no actions and no transitions")]
    [InlineData("action a = ReloadAction\nstate A\n  do a\nstate A", 4, "written twice (first on line 2)")]
    [InlineData("action a = ReloadAction\nstart B\nstate A\n  do a", 2, "the start state \"B\" is not written")]
    [InlineData("fight hard", 1, "unknown statement \"fight\"")]
    [InlineData("// nothing here", 0, "no state is written")]
    public void A_bad_graph_names_its_file_its_line_and_the_fault(string text, int line, string problem)
    {
        var ex = Assert.Throws<EnemyGraphException>(() => EnemyGraphParser.Parse("bad.graph", text, SoldierGraph.Catalogue()));
        Assert.Equal(line, ex.Line);
        Assert.Contains(problem, ex.Message);
        Assert.StartsWith(line > 0 ? $"bad.graph line {line}: " : "bad.graph: ", ex.Message);
    }

    /// <summary>
    /// Load turns the failed read into the parser's own exception, and the message starts with the
    /// bare file name, without its directory.
    /// </summary>
    [Fact]
    public void A_missing_graph_file_is_reported_with_its_name()
    {
        var ex = Assert.Throws<EnemyGraphException>(() => EnemyGraphParser.Load("/no/such/dir/soldier.graph", SoldierGraph.Catalogue()));
        Assert.StartsWith("soldier.graph: cannot be read", ex.Message);
    }
}
