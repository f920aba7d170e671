using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Walks its object over the navigation grid toward a destination. A new destination
/// leaves <see cref="PathPending"/> set until the agent's next update (after the
/// components' OnUpdate of the frame) computes the path; the agent then moves along the
/// smoothed path in the XZ plane, keeping its own height. It speeds up and brakes at
/// <see cref="Acceleration"/>, stops within <see cref="StoppingDistance"/> of the end, and
/// turns to face where it goes when <see cref="UpdateRotation"/> is set.
///
/// A destination that cannot be reached sends the agent to the nearest reachable cell
/// (<see cref="PathStatus"/> is then <see cref="NavPathStatus.Partial"/>) and the path ends
/// there. Agents heading for one spot take turns: one waits while a nearer one walks on,
/// and one whose end point is taken by an agent standing there stops at its side and ends
/// its path where it stands, so both count as arrived and nobody pushes forever.
/// </summary>
public sealed class NavAgent : EngineComponent
{
    private const float ArriveEpsilon = 1e-3f;
    private const float FinalStep = 0.01f; // the last centimetre is walked at once, not braked toward forever
    private const float CrowdSlack = 0.05f;

    private readonly List<Vector3> _corners = new();
    private readonly List<float> _tail = new(); // path length from each corner to the end
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _arrived;
    private bool _beside; // arrived by stopping next to an agent on its end point
    private int _next;
    private float _speed;
    private float _maxSpeed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.3f;

    /// <summary>Top speed in units per second; 0 holds the agent in place (it still turns).</summary>
    public float Speed { get => _maxSpeed; set => _maxSpeed = NonNegative(value); }

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value); }

    /// <summary>Units per second squared, for speeding up and braking; 0 changes speed at once.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value); }

    /// <summary>The agent stops when the path left is this short.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value); }

    /// <summary>Agents push apart when closer than the sum of their radii.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value); }

    /// <summary>Whether the agent turns its own transform toward where it goes.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is, keeping its path; clearing it walks on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True from a new destination until the agent's next update has computed its path.</summary>
    public bool PathPending { get; private set; }

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>True when a computed path is held (arrived or not).</summary>
    public bool HasPath => !PathPending && _hasDestination && PathStatus != NavPathStatus.Invalid && _corners.Count > 0;

    /// <summary>World units per second moved in the last update.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path, start first (empty while pending).</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The destination as it was set; the agent's own position before any is set.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>
    /// Path length left in the XZ plane: +∞ while the path is pending or when there is no
    /// path to the destination, 0 with no destination. Once arrived it reads at most the
    /// stopping distance while the agent stands where it stopped.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (!_hasDestination) return 0f;
            if (!HasPath) return float.PositiveInfinity;
            if (_next >= _corners.Count) return 0f;
            var left = FlatDistance(Transform.Position, _corners[_next]) + _tail[_next];
            // Rounding must not leave an agent that stopped a hair short of arriving.
            return _arrived && left <= _stoppingDistance + ArriveEpsilon ? MathF.Min(left, _stoppingDistance) : left;
        }
    }

    /// <summary>
    /// Asks for a path to a point; it is computed at the agent's next update. The same
    /// destination again keeps the current path. False for a point that is not a number.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"NavAgent on \"{Name}\": destination {target} is not a point; ignored.");
            return false;
        }
        if (_hasDestination && target == _destination && (PathPending || PathStatus != NavPathStatus.Invalid)) return true;
        _destination = target;
        _hasDestination = true;
        PathPending = true;
        _arrived = false;
        _beside = false;
        return true;
    }

    /// <summary>Drops the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        PathPending = false;
        PathStatus = NavPathStatus.Invalid;
        _corners.Clear();
        _tail.Clear();
        _arrived = false;
        _beside = false;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once to the walkable place nearest a point (keeping the point's height) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Navigation.SamplePosition(position, float.PositiveInfinity, out var hit)) return false;
        ResetPath();
        Transform.Position = new Vector3(hit.X, position.Y, hit.Z);
        return true;
    }

    /// <summary>Standing agents (arrived, held, without a path or a speed) give way to moving ones.</summary>
    internal bool IsStanding => _arrived || IsStopped || !HasPath || _maxSpeed <= 0f;

    /// <summary>In a push, the less firm agent moves: 0 moving, 1 stopped beside a taken spot, 2 standing.</summary>
    internal int Firmness => !IsStanding ? 0 : _beside && !IsStopped ? 1 : 2;

    /// <summary>An agent that stopped beside a taken spot ends its path wherever it is pushed.</summary>
    internal void Pushed()
    {
        if (!_beside || _corners.Count == 0) return;
        var p = Transform.Position;
        var last = _corners.Count - 1;
        _corners[last] = new Vector3(p.X, _corners[last].Y, p.Z);
    }

    /// <summary>Recomputes the path on the next update, when there is a destination.</summary>
    internal void Repath()
    {
        if (_hasDestination) PathPending = true;
    }

    protected internal override void OnEnable() => Navigation.Subsystem.Register(this);

    protected internal override void OnDisable()
    {
        Navigation.Subsystem.Unregister(this);
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    internal void Tick(float dt, NavigationSystem nav)
    {
        if (PathPending) ComputePath(nav);
        if (dt <= 0f || !HasPath || _arrived || IsStopped)
        {
            _speed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        var t = Transform;
        var start = t.Position;
        var left = RemainingDistance - _stoppingDistance;
        if (left <= 0f || EndTakenByOther(nav, start))
        {
            Arrive();
            return;
        }
        if (YieldsToOther(nav, start))
        {
            _speed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        var target = MathF.Min(_maxSpeed, _acceleration > 0f ? MathF.Sqrt(2f * _acceleration * left) : _maxSpeed);
        _speed = _acceleration > 0f ? EulerMath.MoveTowards(_speed, target, _acceleration * dt) : target;
        var budget = MathF.Min(_speed * dt, left);
        if (left - budget <= FinalStep) budget = left;
        var p = new Vector3(start.X, 0f, start.Z);
        while (budget > 0f)
        {
            var c = _corners[_next];
            var corner = new Vector3(c.X, 0f, c.Z);
            var d = Vector3.Distance(p, corner);
            if (d > budget)
            {
                p += (corner - p) * (budget / d);
                break;
            }
            p = corner;
            budget -= d;
            if (_next == _corners.Count - 1) break;
            _next++;
        }
        var moved = new Vector3(p.X, start.Y, p.Z);
        t.Position = moved;
        Velocity = (moved - start) / dt;

        if (UpdateRotation) TurnToward(_corners[_next] - moved, dt);
        if (RemainingDistance - _stoppingDistance <= ArriveEpsilon) Arrive();
    }

    private void ComputePath(NavigationSystem nav)
    {
        PathPending = false;
        PathStatus = nav.CalculatePath(Transform.Position, _destination, _corners);
        _tail.Clear();
        _arrived = false;
        _beside = false;
        _next = Math.Min(1, _corners.Count - 1);
        if (PathStatus == NavPathStatus.Invalid) { _corners.Clear(); return; }
        for (var i = 0; i < _corners.Count; i++) _tail.Add(0f);
        for (var i = _corners.Count - 2; i >= 0; i--)
            _tail[i] = _tail[i + 1] + FlatDistance(_corners[i], _corners[i + 1]);
    }

    /// <summary>On the last leg, a touching agent that stands on the end point has taken the spot.</summary>
    private bool EndTakenByOther(NavigationSystem nav, Vector3 position)
    {
        if (_next != _corners.Count - 1) return false;
        var end = _corners[_next];
        var agents = nav.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var o = agents[i];
            if (o == this || !o.IsStanding || !Touches(o, position, end)) continue;
            // The path now ends here.
            _corners[_next] = new Vector3(position.X, end.Y, position.Z);
            _tail[_next] = 0f;
            _beside = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// On the last leg, waits for a touching agent that heads for the same spot and is nearer
    /// to it (on a tie, the one made first goes), so the two do not push each other forever.
    /// </summary>
    private bool YieldsToOther(NavigationSystem nav, Vector3 position)
    {
        if (_next != _corners.Count - 1) return false;
        var end = _corners[_next];
        var mine = FlatDistance(position, end);
        var agents = nav.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var o = agents[i];
            if (o == this || o.IsStanding || o._next != o._corners.Count - 1 || !Touches(o, position, end)) continue;
            var theirEnd = o._corners[o._next];
            if (FlatDistance(theirEnd, end) >= _radius + o._radius) continue;
            var theirs = FlatDistance(o.Transform.Position, theirEnd);
            if (theirs < mine || (theirs == mine && o.Sequence < Sequence)) return true;
        }
        return false;
    }

    /// <summary>The other agent is on the end point and touching this one.</summary>
    private bool Touches(NavAgent o, Vector3 position, Vector3 end)
    {
        var op = o.Transform.Position;
        var reach = _radius + o._radius;
        return FlatDistance(op, end) < reach && FlatDistance(op, position) <= reach + CrowdSlack;
    }

    private void Arrive()
    {
        _arrived = true;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var t = Transform;
        var goal = EulerMath.LookRotation(direction, Vector3.UnitY);
        t.Rotation = EulerMath.RotateTowards(t.Rotation, goal, _angularSpeed * dt);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float NonNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
