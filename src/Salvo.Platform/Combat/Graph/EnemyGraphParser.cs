/*
 * Turns graph text into an EnemyGraph in two steps. Parse feeds the lines in order to a Reader,
 * which builds assets and states as it goes, and then calls Finish. Actions and decisions must be
 * declared above their use, but a state may be named before it is written, so the targets of
 * transitions wait in _pending until Finish resolves them. The last state line sets _current,
 * which the do and if lines below it add to. The first fault throws, so a caller gets a whole
 * graph or none.
 */
namespace Salvo.Platform.Combat;

/// <summary>
/// Reads a state graph. The text, one statement a line, "//" starting a comment:
/// <code>
/// action NAME = TYPE [field=value ...]     one shared action asset
/// decision NAME = TYPE [field=value ...]   one shared decision asset
/// start STATE                              the first state (without it: the first one written, and a note)
/// state STATE                              a state; the lines below belong to it
///   do ACTION                              its actions, in order
///   if DECISION then STATE [else STATE]    its transitions, in order; "stay" stays
///   if DECISION else STATE
/// </code>
/// Everything is checked while reading; a fault throws <see cref="EnemyGraphException"/>
/// with the file and line.
/// </summary>
public static class EnemyGraphParser
{
    /// <summary>
    /// Matched by exact case. State refuses it as a state name, so a transition to it can only mean
    /// staying.
    /// </summary>
    public const string StayName = "stay";

    public static EnemyGraph Load(string path, EnemyGraphCatalogue catalogue)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new EnemyGraphException(file, 0, "cannot be read: " + ex.Message);
        }
        return Parse(file, text, catalogue);
    }

    public static EnemyGraph Parse(string file, string text, EnemyGraphCatalogue catalogue)
    {
        var reader = new Reader(file, catalogue);
        // Text with Windows line ends leaves a '\r' on each piece, which the Trim in Line removes.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) reader.Line(i + 1, lines[i]);
        return reader.Finish();
    }

    /// <summary>
    /// Holds the state of a single parse, so Parse makes a new one each time; Finish must come
    /// after the last Line call.
    /// </summary>
    private sealed class Reader(string file, EnemyGraphCatalogue catalogue)
    {
        private readonly Dictionary<string, EnemyAction> _actions = new(StringComparer.Ordinal);
        private readonly Dictionary<string, EnemyDecision> _decisions = new(StringComparer.Ordinal);
        private readonly Dictionary<string, EnemyState> _states = new(StringComparer.Ordinal);
        /// <summary>
        /// Kept for error messages: where a repeated state was first written, and where an empty
        /// one stands.
        /// </summary>
        private readonly Dictionary<string, int> _stateLines = new(StringComparer.Ordinal);
        /// <summary>
        /// One entry per if line: the transition's place in its state's list, the two target names,
        /// and the line to blame if a name is unknown.
        /// </summary>
        private readonly List<(EnemyState State, int Index, string True, string False, int Line)> _pending = new();
        private EnemyState? _current;
        private EnemyState? _first;
        private (string Name, int Line)? _start;

        public void Line(int n, string raw)
        {
            // The cut is at the first "//" anywhere in the line, even within a value.
            var comment = raw.IndexOf("//", StringComparison.Ordinal);
            var line = (comment >= 0 ? raw[..comment] : raw).Trim();
            if (line.Length == 0) return;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "action": Asset(n, words, isAction: true); break;
                case "decision": Asset(n, words, isAction: false); break;
                case "start":
                    Expect(n, words, 2, "start STATE");
                    if (_start != null) Fail(n, "a second start line");
                    // Only the name is stored, so the start line may stand above the state it
                    // names; Finish looks it up.
                    _start = (words[1], n);
                    break;
                case "state": State(n, words); break;
                case "do": Do(n, words); break;
                case "if": If(n, words); break;
                default: Fail(n, $"unknown statement \"{words[0]}\" (action, decision, start, state, do, if)"); break;
            }
        }

        private void Asset(int n, string[] words, bool isAction)
        {
            var what = isAction ? "action" : "decision";
            // The "=" must stand between spaces: "action a = T" gives four words, while "action
            // a=T" gives two and fails.
            if (words.Length < 4 || words[2] != "=") Fail(n, $"expected \"{what} NAME = TYPE [field=value ...]\"");
            var name = words[1];
            CheckName(n, name);
            // Actions and decisions share one set of names, though they are stored apart.
            if (_actions.ContainsKey(name) || _decisions.ContainsKey(name)) Fail(n, $"\"{name}\" is declared twice");
            if (!catalogue.TryGet(words[3], out var kind)) Fail(n, $"unknown {what} type \"{words[3]}\"");
            if (kind.IsAction != isAction) Fail(n, $"{words[3]} is {(kind.IsAction ? "an action" : "a decision")}, not {(isAction ? "an action" : "a decision")}");
            var asset = kind.Create();
            for (var i = 4; i < words.Length; i++)
            {
                var eq = words[i].IndexOf('=');
                // Refuses an empty field name or an empty value. The split is at the first "=", so
                // "a=b=c" is field a with value "b=c".
                if (eq <= 0 || eq == words[i].Length - 1) Fail(n, $"expected field=value, not \"{words[i]}\"");
                // The asset is stored only after this loop, so a field can name decisions declared
                // earlier but not the asset itself.
                var problem = kind.Set(asset, words[i][..eq], words[i][(eq + 1)..], DecisionNamed);
                if (problem != null) Fail(n, problem);
            }
            if (asset is EnemyAction a)
            {
                a.name = name;
                _actions[name] = a;
            }
            else
            {
                // The cast holds because the catalogue registers non-action kinds only for
                // EnemyDecision types, and the kind was checked above.
                var d = (EnemyDecision)asset;
                d.name = name;
                _decisions[name] = d;
            }
        }

        private EnemyDecision? DecisionNamed(string name) => _decisions.TryGetValue(name, out var d) ? d : null;

        private void State(int n, string[] words)
        {
            Expect(n, words, 2, "state STATE");
            var name = words[1];
            CheckName(n, name);
            if (name == StayName) Fail(n, "\"stay\" is the stay-here marker, not a state name");
            if (_states.ContainsKey(name)) Fail(n, $"state \"{name}\" is written twice (first on line {_stateLines[name]})");
            _current = new EnemyState(name);
            _first ??= _current;
            _states[name] = _current;
            _stateLines[name] = n;
        }

        private void Do(int n, string[] words)
        {
            Expect(n, words, 2, "do ACTION");
            var state = InState(n, "do");
            if (!_actions.TryGetValue(words[1], out var action))
                Fail(n, _decisions.ContainsKey(words[1]) ? $"\"{words[1]}\" is a decision, not an action" : $"no action named \"{words[1]}\" is declared above");
            // Adds the shared asset itself, so states naming the same action hold the same object.
            state.actions.Add(action);
        }

        private void If(int n, string[] words)
        {
            var state = InState(n, "if");
            string? whenTrue = null, whenFalse = null;
            // The arms assign the target names as they match; words are never null, so the null
            // tests only turn each assignment into true. For "if saw else search" there are four
            // words and the third is "else", so whenFalse becomes "search" and whenTrue stays
            // null.
            var ok = words.Length switch
            {
                4 when words[2] == "then" => (whenTrue = words[3]) != null,
                4 when words[2] == "else" => (whenFalse = words[3]) != null,
                6 when words[2] == "then" && words[4] == "else" => (whenTrue = words[3]) != null && (whenFalse = words[5]) != null,
                _ => false,
            };
            if (!ok) Fail(n, "expected \"if DECISION then STATE [else STATE]\" or \"if DECISION else STATE\"");
            if (!_decisions.TryGetValue(words[1], out var decision))
                Fail(n, _actions.ContainsKey(words[1]) ? $"\"{words[1]}\" is an action, not a decision" : $"no decision named \"{words[1]}\" is declared above");
            // Both targets start as Stay and are overwritten in Finish, when the states are known.
            state.transitions.Add(new EnemyTransition(decision, EnemyState.Stay, EnemyState.Stay));
            // A side the line left out becomes "stay", and the index is that of the transition
            // just added.
            _pending.Add((state, state.transitions.Count - 1, whenTrue ?? StayName, whenFalse ?? StayName, n));
        }

        public EnemyGraph Finish()
        {
            if (_first == null) Fail(0, "no state is written");
            foreach (var (state, index, t, f, line) in _pending)
            {
                var transition = state.transitions[index];
                transition.trueState = Resolve(t, line);
                transition.falseState = Resolve(f, line);
            }
            var start = _first;
            var notes = new List<string>();
            // A missing start line is only a note on the graph, not a fault; the first state
            // written serves.
            if (_start == null)
                notes.Add($"{file}: no \"start STATE\" line; the first state written, \"{_first!.name}\", is the start.");
            if (_start is { } s)
            {
                if (!_states.TryGetValue(s.Name, out var named)) Fail(s.Line, $"the start state \"{s.Name}\" is not written");
                start = named;
            }
            // Either an action or a transition is enough. This runs after the targets are
            // resolved, so an unknown state name is reported before an empty state.
            foreach (var (name, state) in _states)
                if (state.actions.Count == 0 && state.transitions.Count == 0)
                    Fail(_stateLines[name], $"state \"{name}\" has no actions and no transitions");
            return new EnemyGraph(file, start!, _states, _actions, _decisions, notes);
        }

        private EnemyState Resolve(string name, int line)
        {
            // Tested before the lookup, because the marker is never a key in _states.
            if (name == StayName) return EnemyState.Stay;
            if (!_states.TryGetValue(name, out var state)) Fail(line, $"no state named \"{name}\"");
            return state;
        }

        private EnemyState InState(int n, string statement)
        {
            if (_current == null) Fail(n, $"\"{statement}\" before any state line");
            return _current;
        }

        private void Expect(int n, string[] words, int count, string form)
        {
            // The count includes the statement word, so "do ACTION" is 2.
            if (words.Length != count) Fail(n, $"expected \"{form}\"");
        }

        private void CheckName(int n, string name)
        {
            // An empty name cannot reach this loop, since the split drops empty words.
            foreach (var ch in name)
                if (!char.IsLetterOrDigit(ch) && ch != '_') Fail(n, $"\"{name}\" is not a name (letters, digits and _)");
        }

        /// <summary>
        /// The attribute tells the compiler's null analysis that code after a Fail call is not
        /// reached, which is why callers use looked-up values without a further null check.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        private void Fail(int n, string problem) => throw new EnemyGraphException(file, n, problem);
    }
}
