using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// The engine's navigation service: the grid and the enabled agents. After the components'
/// OnUpdate it computes the paths asked for this frame and moves every agent, in creation
/// order, then pushes apart agents that overlap.
/// </summary>
internal sealed class NavigationSystem : EngineSubsystem
{
    private readonly List<NavAgent> _agents = new();
    private NavGrid? _grid;
    private bool _warnedNoGrid;

    public IReadOnlyList<NavAgent> Agents => _agents;

    public NavGrid? Grid
    {
        get => _grid;
        set
        {
            if (_grid == value) return;
            _grid = value;
            // Paths on the old grid are stale: each agent asks again on its next update.
            foreach (var a in _agents) a.Repath();
        }
    }

    public void Register(NavAgent agent)
    {
        if (_agents.Contains(agent)) return;
        var i = _agents.Count;
        while (i > 0 && _agents[i - 1].Sequence > agent.Sequence) i--;
        _agents.Insert(i, agent);
    }

    public void Unregister(NavAgent agent) => _agents.Remove(agent);

    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        if (_grid != null) return _grid.CalculatePath(from, to, corners);
        corners.Clear();
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z) || !float.IsFinite(to.X) || !float.IsFinite(to.Z))
            return NavPathStatus.Invalid;
        if (!_warnedNoGrid)
        {
            _warnedNoGrid = true;
            Log.Warning("Navigation: no grid is baked; agents walk in straight lines.");
        }
        corners.Add(from);
        corners.Add(to);
        return NavPathStatus.Complete;
    }

    public override void Update(float dt)
    {
        var agents = _agents;
        for (var i = 0; i < agents.Count; i++) agents[i].Tick(dt, this);
        if (dt > 0f) Separate();
    }

    public override void SceneUnloading()
    {
        _grid = null;
        _warnedNoGrid = false;
        foreach (var a in _agents) a.ResetPath();
    }

    /// <summary>Pushes apart agents closer than their radii summed; the less firm one moves, equals share the push.</summary>
    private void Separate()
    {
        var agents = _agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                var pa = a.Transform.Position;
                var pb = b.Transform.Position;
                var dx = pb.X - pa.X;
                var dz = pb.Z - pa.Z;
                var reach = a.Radius + b.Radius;
                var dsq = dx * dx + dz * dz;
                if (dsq >= reach * reach) continue;
                var d = MathF.Sqrt(dsq);
                Vector3 dir;
                if (d > 1e-5f) dir = new Vector3(dx / d, 0f, dz / d);
                else
                {
                    // Same spot: a fixed direction per pair keeps runs reproducible.
                    var angle = (i * 7 + j * 13) * 2.39996f;
                    dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                }
                var overlap = reach - d;
                var fa = a.Firmness;
                var fb = b.Firmness;
                var shareA = fa == fb ? 0.5f : fa > fb ? 0f : 1f;
                Push(a, -dir * (overlap * shareA));
                Push(b, dir * (overlap * (1f - shareA)));
            }
        }
    }

    /// <summary>Moves an agent by a push, sliding along blocked cells rather than entering them.</summary>
    private void Push(NavAgent agent, Vector3 delta)
    {
        if (delta.LengthSquared() < 1e-12f) return;
        Move(agent, delta);
        agent.Pushed();
    }

    private void Move(NavAgent agent, Vector3 delta)
    {
        var t = agent.Transform;
        var p = t.Position;
        var grid = _grid;
        if (grid == null || !grid.IsWalkable(p)) { t.Position = p + delta; return; }
        var full = p + delta;
        if (grid.IsWalkable(full)) { t.Position = full; return; }
        var alongX = p + new Vector3(delta.X, 0f, 0f);
        if (grid.IsWalkable(alongX)) { t.Position = alongX; return; }
        var alongZ = p + new Vector3(0f, 0f, delta.Z);
        if (grid.IsWalkable(alongZ)) t.Position = alongZ;
    }
}
