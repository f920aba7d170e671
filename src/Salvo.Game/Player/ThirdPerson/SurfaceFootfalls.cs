using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Player;

/// <summary>
/// Gives the third-person footfalls the sound of the floor underfoot: the steps' clips become
/// the surface's set whenever the floor's material says another surface. The clips it started
/// with are the hard ground's; how and when a step plays stays with <see cref="Footsteps"/>.
/// </summary>
public sealed class SurfaceFootfalls : Behaviour
{
    public Footsteps? footsteps;
    public int mask = Layers.DefaultRaycastMask;

    private AudioClip?[][] _sets = [];
    private FloorSurface? _floor;

    protected override void OnStart()
    {
        if (footsteps == null) return;
        _sets = new AudioClip?[StepSurfaces.All.Length][];
        foreach (var s in StepSurfaces.All) _sets[(int)s] = ThirdPersonBuilder.StepClips(s);
        _sets[(int)StepSurface.Hard] = footsteps.stepClips;
        _floor = new FloorSurface(mask);
    }

    protected override void OnUpdate()
    {
        if (_floor == null || footsteps == null || !_floor.Probe(Transform.Position)) return;
        footsteps.stepClips = _sets[(int)_floor.Surface];
        footsteps.index = Math.Min(footsteps.index, footsteps.stepClips.Length - 1);
    }

    /// <summary>The surface the body last stood on.</summary>
    public StepSurface Surface => _floor?.Surface ?? StepSurface.Hard;
}
