/*
 * Maps the type names a graph text may use to kinds that build an asset and set its fields from
 * text. Framework fills a catalogue by chaining: Action or Decision registers a kind and returns
 * it, and each field call on the kind stores a setter and returns the kind again. The parser finds
 * a kind with TryGet, calls Create once per declaration and Set once per field=value word. Set
 * hands problems back as text, with null for success, so the caller can add the file and line.
 */
using System.Globalization;

namespace Salvo.Platform.Combat;

/// <summary>
/// The action and decision types a state graph may name, each with the fields a graph
/// may set on it. The framework's own pieces are in <see cref="Framework"/>; the game adds
/// its own.
/// </summary>
public sealed class EnemyGraphCatalogue
{
    private readonly Dictionary<string, AssetKind> _kinds = new(StringComparer.Ordinal);

    public AssetKind<T> Action<T>(string type, Func<T> make) where T : EnemyAction => Add(type, true, make);

    public AssetKind<T> Decision<T>(string type, Func<T> make) where T : EnemyDecision => Add(type, false, make);

    /// <summary>
    /// On false the out value is null despite its non-null type, so read it only after a true
    /// result.
    /// </summary>
    public bool TryGet(string type, out AssetKind kind) => _kinds.TryGetValue(type, out kind!);

    public IEnumerable<string> Types => _kinds.Keys;

    private AssetKind<T> Add<T>(string type, bool isAction, Func<T> make) where T : class
    {
        var kind = new AssetKind<T>(type, isAction, make);
        // The indexer replaces rather than throws: registering a type name again drops the earlier
        // kind together with its fields.
        _kinds[type] = kind;
        return kind;
    }

    /// <summary>A catalogue with the framework's perception tests and its patrol, search and take-cover actions.</summary>
    public static EnemyGraphCatalogue Framework()
    {
        var c = new EnemyGraphCatalogue();
        c.Action("PatrolAction", () => new PatrolAction())
            .Float("radius", (a, v) => a.radius = v, 0f, 50f)
            .Float("speedFactor", (a, v) => a.speedFactor = v, 0f, 2f)
            .Float("minPause", (a, v) => a.minPause = v, 0f, 60f)
            .Float("maxPause", (a, v) => a.maxPause = v, 0f, 60f);
        c.Action("SearchAction", () => new SearchAction());
        c.Action("TakeCoverAction", () => new TakeCoverAction())
            .Float("minWait", (a, v) => a.minWait = v, 0f, 60f)
            .Float("maxWait", (a, v) => a.maxWait = v, 0f, 60f)
            .Float("onSpotDistance", (a, v) => a.onSpotDistance = v, 0f, 5f);
        c.Decision("SightTest", () => new SightTest()).Float("viewAngle", (d, v) => d.viewAngle = v, 0f, 360f);
        // The range includes 0 because HearingTest then falls back to the enemy's sight range.
        c.Decision("HearingTest", () => new HearingTest()).Float("hearingRange", (d, v) => d.hearingRange = v, 0f, 500f);
        c.Decision("TargetNearTest", () => new TargetNearTest());
        c.Decision("ClearShotTest", () => new ClearShotTest());
        // A field the graph leaves out keeps the class's own value; a line setting only viewAngle
        // leaves giveUpAfter at 4 seconds.
        c.Decision("EngageTest", () => new EngageTest())
            .Float("viewAngle", (d, v) => d.viewAngle = v, 0f, 360f)
            .Float("giveUpAfter", (d, v) => d.giveUpAfter = v, 0f, 600f);
        c.Decision("OutOfAmmoTest", () => new OutOfAmmoTest());
        c.Decision("LostTargetTest", () => new LostTargetTest())
            .Float("viewAngle", (d, v) => d.viewAngle = v, 0f, 360f)
            .Float("blindFireWindow", (d, v) => d.blindFireWindow = v, 0f, 60f)
            .Int("blindShotLimit", (d, v) => d.blindShotLimit = v, 0, 1000);
        c.Decision("RelocateTest", () => new RelocateTest())
            .Float("minInterval", (d, v) => d.minInterval = v, 0f, 600f)
            .Float("maxInterval", (d, v) => d.maxInterval = v, 0f, 600f)
            .Float("seenWithin", (d, v) => d.seenWithin = v, 0f, 600f)
            .Float("maxMoveTime", (d, v) => d.maxMoveTime = v, 0f, 600f);
        c.Action("RepositionAction", () => new RepositionAction())
            .Float("advanceStep", (a, v) => a.advanceStep = v, 0f, 50f)
            .Float("keepAway", (a, v) => a.keepAway = v, 0f, 100f)
            .Float("sidestep", (a, v) => a.sidestep = v, 0f, 50f);
        return c;
    }
}

/// <summary>One type a graph may name: how to make an asset of it and which fields it sets.</summary>
public abstract class AssetKind
{
    protected AssetKind(string type, bool isAction)
    {
        Type = type;
        IsAction = isAction;
    }

    public string Type { get; }
    public bool IsAction { get; }

    internal abstract object Create();

    /// <summary>Sets a field from its text; an error text when the field or value is wrong.</summary>
    internal abstract string? Set(object asset, string field, string value, Func<string, EnemyDecision?> decisionNamed);
}

/// <summary>
/// The type parameter lets setters work on the concrete asset class, while the catalogue holds
/// kinds of different classes through the untyped base.
/// </summary>
public sealed class AssetKind<T> : AssetKind where T : class
{
    private readonly Func<T> _make;
    /// <summary>
    /// Each setter takes the asset, the value text and a lookup for declared decisions, and returns
    /// null or a problem text. Names match by exact case.
    /// </summary>
    private readonly Dictionary<string, Func<T, string, Func<string, EnemyDecision?>, string?>> _fields = new(StringComparer.Ordinal);

    internal AssetKind(string type, bool isAction, Func<T> make) : base(type, isAction) => _make = make;

    internal override object Create() => _make();

    internal override string? Set(object asset, string field, string value, Func<string, EnemyDecision?> decisionNamed)
    {
        if (!_fields.TryGetValue(field, out var set))
            return _fields.Count == 0
                ? $"{Type} has no fields (\"{field}\")"
                : $"{Type} has no field \"{field}\" (fields: {string.Join(", ", _fields.Keys)})";
        // The cast holds only for an asset made by this same kind, so pass Set what Create
        // returned.
        return set((T)asset, value, decisionNamed);
    }

    public AssetKind<T> Float(string field, Action<T, float> set, float min, float max)
    {
        // The lambda runs when a graph is read, not at registration, and keeps the bounds it was
        // given here.
        _fields[field] = (a, text, _) =>
        {
            // The invariant culture makes "1.5" read alike on any machine. NaN has to be refused
            // here, since both range comparisons below are false for it.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                return $"{field} must be a number, not \"{text}\"";
            // Both bounds are allowed: with 0 to 50, the text 50 is set and 50.1 is refused.
            if (v < min || v > max) return $"{field} must be from {Show(min)} to {Show(max)}, not {text}";
            set(a, v);
            return null;
        };
        return this;
    }

    public AssetKind<T> Int(string field, Action<T, int> set, int min, int max)
    {
        _fields[field] = (a, text, _) =>
        {
            // A sign is accepted but a decimal point is not, so "3.0" fails here, as does a number
            // too large for an int.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                return $"{field} must be a whole number, not \"{text}\"";
            if (v < min || v > max) return $"{field} must be from {min} to {max}, not {text}";
            set(a, v);
            return null;
        };
        return this;
    }

    /// <summary>A field that names a decision asset of the graph, of type <typeparamref name="TD"/>.</summary>
    public AssetKind<T> Decision<TD>(string field, Action<T, TD> set) where TD : EnemyDecision
    {
        _fields[field] = (a, text, named) =>
        {
            var d = named(text);
            if (d == null) return $"{field}: no decision named \"{text}\" is declared above";
            // A subclass of the wanted decision type passes too.
            if (d is not TD typed) return $"{field} needs a {typeof(TD).Name}, and \"{text}\" is a {d.GetType().Name}";
            set(a, typed);
            return null;
        };
        return this;
    }

    /// <summary>
    /// Writes limits with a decimal point, the form the graph text itself must use.
    /// </summary>
    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
}
